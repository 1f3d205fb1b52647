using Quillmere.Engine;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>
/// Gives the character in a level every character and every vacuum model of the catalogues, each
/// set under its switcher, which shows the equipped one when the level comes to life.
/// </summary>
public static class EquippedModelsBuilder
{
    /// <summary>The vacuum models are built in the dad's own space: the handle at his hands, the nozzle on the floor ahead.</summary>
    public static readonly System.Numerics.Vector3 VaccuumHeld = System.Numerics.Vector3.Zero;

    /// <summary>
    /// Adds the model sets under <paramref name="visual"/>; false, with nothing added, when there are
    /// no catalogues to take them from (no upgrade factory in the scene).
    /// </summary>
    public static bool Attach(Transform visual)
    {
        var factory = UpgradeFactory.instance;
        var characters = factory?.GetProfileOfType(UpgradeType.MoreCharacter);
        var vaccuums = factory?.GetProfileOfType(UpgradeType.VaccuumVisual);
        if (characters == null || vaccuums == null) return false;
        var looks = UpgradeProfileAssets.LoadLooks();

        var dads = new GameObject("Characters", visual);
        dads.SetActive(false);
        dads.AddComponent<SetMoreCharacter>().allCharacters = UpgradeModels.BuildAll(dads.transform, UpgradeType.MoreCharacter, characters.Levels.Length, looks).ToList();
        dads.SetActive(true);

        var machines = new GameObject("Vaccuums", visual);
        machines.transform.localPosition = VaccuumHeld;
        machines.SetActive(false);
        machines.AddComponent<SetNewVaccuum>().allVaccuums = UpgradeModels.BuildAll(machines.transform, UpgradeType.VaccuumVisual, vaccuums.Levels.Length, looks).ToList();
        machines.SetActive(true);
        return true;
    }
}
