/*
 * Names the stages a house interstitial passes through.
 */
namespace Quillmere.Dustwright.Services;

public enum HouseAdState
{
    /// <summary>
    /// The default value, so a new provider can load.
    /// </summary>
    Idle,
    Loading,
    Ready,
    Showing,
}
