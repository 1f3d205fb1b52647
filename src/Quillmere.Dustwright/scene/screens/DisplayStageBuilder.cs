using System.Numerics;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>
/// Builds a display stage far below the level: the catalogue's models on a turntable and a camera
/// that draws them over the backdrop colour, framed so they stand whole under the panel's card
/// and above its buttons, in any window (<see cref="DisplayFraming"/>).
/// </summary>
public static class DisplayStageBuilder
{
    /// <summary>Stages stand this far below the world's origin, well beyond what the level cameras see.</summary>
    public const float StageDepth = -20000f;
    public const float StageSpacing = 1000f;
    /// <summary>Drawn after the main camera (depth 0), over it.</summary>
    public const float CameraDepth = 10f;
    public const float FieldOfView = 30f;
    public const float CameraPitch = 14f;
    public const float TurnRate = 35f;

    /// <summary>
    /// A stage of <paramref name="count"/> models of one kind; with <paramref name="heldVaccuums"/> the
    /// dad on a character stage holds the equipped one of that many vacuums, shown by its switcher.
    /// The panel that shows it says where the models may stand (<see cref="DisplayFraming"/>).
    /// </summary>
    public static DisplayStage Build(string name, int slot, UpgradeType kind, int count, UpgradeLookTable? looks, int heldVaccuums = 0)
    {
        // Hidden from the start: its switcher wakes only when the stage is shown, and only then acts for its kind.
        var root = new GameObject(name);
        root.SetActive(false);
        root.transform.position = new Vector3(slot * StageSpacing, StageDepth, 0f);
        var turntable = new GameObject("Turntable", root.transform);
        turntable.AddComponent<Turntable>().degreesPerSecond = TurnRate;
        var models = UpgradeModels.BuildAll(turntable.transform, kind, count, looks);
        var held = HeldVaccuums(root, turntable.transform, heldVaccuums, looks);

        var camera = new GameObject("Display Camera", root.transform).AddComponent<Camera>();
        camera.depth = CameraDepth;
        camera.fieldOfView = FieldOfView;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = ScreenTheme.Backdrop;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 500f;
        var framing = camera.gameObject.AddComponent<DisplayFraming>();
        framing.models = ModelBounds([.. models, .. held], root.transform.position);
        framing.Frame();
        return new DisplayStage(root, models, held, framing);
    }

    static GameObject[] HeldVaccuums(GameObject root, Transform turntable, int count, UpgradeLookTable? looks)
    {
        if (count == 0) return [];
        var hands = new GameObject("Vaccuums", turntable);
        hands.transform.localPosition = EquippedModelsBuilder.VaccuumHeld;
        var held = UpgradeModels.BuildAll(hands.transform, UpgradeType.VaccuumVisual, count, looks);
        root.AddComponent<SetNewVaccuum>().allVaccuums = held.ToList();
        return held;
    }

    /// <summary>All the models' meshes together, in the world; a unit box at <paramref name="fallback"/> without any.</summary>
    public static Bounds ModelBounds(GameObject[] models, Vector3 fallback)
    {
        Bounds? all = null;
        foreach (var model in models)
            foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                var b = r.bounds;
                if (all is { } a) { a.Encapsulate(b); all = a; }
                else all = b;
            }
        return all ?? new Bounds(fallback, Vector3.One);
    }
}
