/*
 * Checks how the chosen vacuum and character models are shown, stored and restored. Each test
 * builds a FactoryScene over chosen PlayerPrefs values, then makes a switcher with a list of plain
 * objects as its models. That order matters, because the switcher takes the equipped position from
 * the upgrade data when it is made. The result is read from the active models, the stored keys and
 * the log.
 */
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Engine;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Tests.Screens;

public class EquipTests
{
    /// <summary>
    /// Four thresholds give four positions, 0 to 3, and Models makes one object for each, so
    /// positions and list indexes agree.
    /// </summary>
    static readonly int[] FourThresholds = [0, 10, 20, 30];

    /// <summary>
    /// The values are written in the callback, so that the scene finds them when it loads. The
    /// first key says how far the vaccuums are unlocked, the second which position is equipped;
    /// both must be spelled exactly as the game spells them.
    /// </summary>
    static FactoryScene Factory(int unlockedVaccuums = 0, int equippedVaccuum = 0) => new(FourThresholds, FourThresholds, () =>
    {
        PlayerPrefs.SetInt("VaccuumVisual", unlockedVaccuums);
        PlayerPrefs.SetInt("VaccuumVisual_EQUIPED_", equippedVaccuum);
    });

    static List<GameObject> Models(string kind) =>
        Enumerable.Range(0, FourThresholds.Length).Select(i => new GameObject($"{kind} {i}")).ToList();

    /// <summary>
    /// The list is handed over while the switcher is being made, because it shows a model straight
    /// away. Null is allowed, for the test without models.
    /// </summary>
    static SetNewVaccuum Vaccuums(List<GameObject>? models) =>
        GameScene.Make<SetNewVaccuum>("Vaccuum Switcher", s => s.allVaccuums = models);

    static SetMoreCharacter Characters(List<GameObject> models) =>
        GameScene.Make<SetMoreCharacter>("Character Switcher", s => s.allCharacters = models);

    /// <summary>
    /// Turns the models into a row of ones and zeros, so one comparison proves both that the right
    /// model is on and that the others are off.
    /// </summary>
    static int[] Shown(List<GameObject> models) => models.Select(m => m.activeSelf ? 1 : 0).ToArray();

    [Fact]
    public void A_fresh_store_shows_the_first_model_of_either_kind()
    {
        Factory();
        var vaccuums = Models("vaccuum");
        var characters = Models("character");

        Vaccuums(vaccuums);
        Characters(characters);

        Assert.Equal([1, 0, 0, 0], Shown(vaccuums));
        Assert.Equal([1, 0, 0, 0], Shown(characters));
    }

    [Fact]
    public void Equipping_a_vaccuum_is_stored_shown_alone_and_shown_again_by_the_next_level_switcher()
    {
        // Unlocking up to 3 leaves position 2 open, so equipping it is allowed.
        Factory(unlockedVaccuums: 3);
        var models = Models("vaccuum");
        Vaccuums(models);

        SetNewVaccuum.EquipAt(2);

        Assert.Equal(2, PlayerPrefs.GetInt("VaccuumVisual_EQUIPED_"));
        Assert.Equal([0, 0, 1, 0], Shown(models));

        var nextLevel = Models("next level vaccuum");
        // A second switcher with new objects stands for the next level. It gets no call to equip,
        // so showing position 2 must come from the kept choice, and it takes over as the static
        // instance.
        var later = Vaccuums(nextLevel);
        Assert.Equal([0, 0, 1, 0], Shown(nextLevel));
        Assert.Same(later, SetNewVaccuum.instance);
    }

    [Fact]
    public void A_stored_choice_of_a_locked_vaccuum_stays_equipped_in_the_flags_but_the_first_model_is_shown()
    {
        // Position 3 is stored as equipped while unlocking has reached 1. The flags keep the
        // stored choice, but the display falls back to position 0, not to the highest unlocked
        // one.
        var scene = Factory(unlockedVaccuums: 1, equippedVaccuum: 3);
        var models = Models("vaccuum");

        Vaccuums(models);

        var levels = scene.Factory.GetProfileOfType(UpgradeType.VaccuumVisual)!.Levels;
        Assert.True(levels[3].IsEquiped);
        Assert.True(levels[3].IsLevelLocked);
        Assert.Equal([1, 0, 0, 0], Shown(models));
    }

    [Fact]
    public void Equipping_the_latest_character_logs_and_stores_the_highest_unlocked_position()
    {
        // The scene is made directly here, since the Factory helper fills in the vaccuum keys and
        // not the character's.
        var scene = new FactoryScene(FourThresholds, FourThresholds, () => PlayerPrefs.SetInt("MoreCharacter", 2));
        var models = Models("character");
        Characters(models);

        SetMoreCharacter.EquipLatest();

        Assert.Contains("key character ke equip kore latest func", scene.Host.Log.Of(LogType.Log));
        Assert.Equal(2, PlayerPrefs.GetInt("MoreCharacter_EQUIPED_"));
        Assert.Equal([0, 0, 1, 0], Shown(models));
    }

    [Fact]
    public void A_vaccuum_switcher_without_models_warns_whenever_it_has_a_model_to_show()
    {
        var scene = Factory(unlockedVaccuums: 1);

        Vaccuums(null);
        SetNewVaccuum.EquipLatest();

        // The count of two comes from the switcher showing a model when it is made and from
        // EquipLatest asking again.
        Assert.Equal(2, scene.Host.Log.Of(LogType.Warning).Count(m => m == "vaccuum list ito null!"));
        Assert.Contains("vaccuum latest equip korse", scene.Host.Log.Of(LogType.Warning));
        // The choice is stored even though there was no model to show: with unlocking at 1, the
        // latest position is 1.
        Assert.Equal(1, PlayerPrefs.GetInt("VaccuumVisual_EQUIPED_"));
    }
}
