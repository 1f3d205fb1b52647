/*
 * Ties the character entries to MoreCharacter, the type by which the factory finds this catalogue.
 */
namespace Quillmere.PowerUps;

/// <summary>The catalogue of characters.</summary>
[Serializable]
public class CharacterProfile : UpgradeProfile<CharacterUnlockLevel>
{
    public override UpgradeType ProfileType => UpgradeType.MoreCharacter;
}
