namespace Quillmere.PowerUps;

/// <summary>The two kinds of upgrade. The member names are stored as preference keys, so they never change.</summary>
public enum UpgradeType : int
{
    VaccuumVisual = 0,
    MoreCharacter = 1,
}
