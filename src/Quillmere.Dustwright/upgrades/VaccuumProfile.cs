namespace Quillmere.PowerUps;

/// <summary>The catalogue of vacuum models.</summary>
[Serializable]
public class VaccuumProfile : UpgradeProfile<VaccuumUnlockLevel>
{
    public override UpgradeType ProfileType => UpgradeType.VaccuumVisual;
}
