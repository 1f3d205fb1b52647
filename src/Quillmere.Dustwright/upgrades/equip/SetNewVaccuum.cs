/*
 * Ties the shared model switcher to the vacuum entries and routes static equip calls to the
 * instance registered in the current world's services.
 */
using Quillmere.Engine;

namespace Quillmere.PowerUps;

/// <summary>Shows the equipped vacuum's model; its static operations equip another one.</summary>
public class SetNewVaccuum : EquippedModelSwitcher
{
    public static SetNewVaccuum? instance { get => World.Current.Services.Get<SetNewVaccuum>(); set => World.Current.Services.Set(value); }

    /// <summary>One vacuum model per vacuum entry, in profile order.</summary>
    public List<GameObject>? allVaccuums;

    protected override UpgradeType Kind => UpgradeType.VaccuumVisual;
    protected override List<GameObject>? Models => allVaccuums;
    /// <summary>
    /// Logged when allVaccuums is null, except in OnEnable's fallback to model 0, which skips the
    /// check.
    /// </summary>
    protected override string MissingModelsWarning => "vaccuum list ito null!";
    protected override string EquipLatestLine => "key vaccuum ke equip kore latest func";
    protected override string LatestEquippedWarning => "vaccuum latest equip korse";
    protected override void Publish() => instance = this;

    /// <summary>
    /// Num must be a valid position in the profile's levels, since Equip indexes the array with it
    /// directly.
    /// </summary>
    public static void EquipAt(int Num) => Live.Equip(Num);

    /// <summary>
    /// When the factory returns no current level, the shown model stays as it was.
    /// </summary>
    public static void EquipLatest() => Live.EquipLatestUnlocked();

    static SetNewVaccuum Live => instance ?? throw new InvalidOperationException("no vacuum model switcher has been enabled yet");
}
