using Quillmere.Engine;

namespace Quillmere.PowerUps;

/// <summary>Shows the equipped character's model; its static operations equip another one.</summary>
public class SetMoreCharacter : EquippedModelSwitcher
{
    public static SetMoreCharacter? instance { get => World.Current.Services.Get<SetMoreCharacter>(); set => World.Current.Services.Set(value); }

    /// <summary>One character model per character entry, in profile order.</summary>
    public List<GameObject>? allCharacters;

    protected override UpgradeType Kind => UpgradeType.MoreCharacter;
    protected override List<GameObject>? Models => allCharacters;
    protected override string EquipLatestLine => "key character ke equip kore latest func";
    protected override void Publish() => instance = this;

    public static void EquipAt(int Num) => Live.Equip(Num);

    public static void EquipLatest() => Live.EquipLatestUnlocked();

    static SetMoreCharacter Live => instance ?? throw new InvalidOperationException("no character model switcher has been enabled yet");
}
