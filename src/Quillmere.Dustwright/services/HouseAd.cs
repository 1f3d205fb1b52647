using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Services;

/// <summary>One house interstitial: an upgrade the player has still to unlock, told as the profile tells it.</summary>
public sealed record HouseAd(UpgradeType Kind, int ResourceIndex, string Title, string Line1, string Line2, string Requirement);
