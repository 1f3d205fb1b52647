using System.Numerics;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Scene;

/// <summary>
/// Builds a display stage far below the level: the catalogue's models on a turntable and a camera
/// that draws them over the backdrop colour, framed so they stand in the lower middle of the
/// portrait screen, under the panel's card and above its buttons.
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

    /// <summary>Where on the screen the models stand: the share of the screen height below their centre.</summary>
    public const float ModelHeightOnScreen = 0.34f;
    /// <summary>The largest share of the screen's height and width a model may take.</summary>
    public const float HeightShare = 0.3f, WidthShare = 0.6f;

    /// <summary>
    /// A stage of <paramref name="count"/> models of one kind; with <paramref name="heldVaccuums"/> the
    /// dad on a character stage holds the equipped one of that many vacuums, shown by its switcher.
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
        Frame(camera.transform, ModelBounds([.. models, .. held], root.transform.position));
        return new DisplayStage(root, models, held);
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

    static Bounds ModelBounds(GameObject[] models, Vector3 fallback)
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

    /// <summary>Aims the camera so the models fit their share of the screen, their centre at <see cref="ModelHeightOnScreen"/>.</summary>
    static void Frame(Transform camera, Bounds models)
    {
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Mathq.Deg2Rad);
        float height = models.size.Y;
        // Turning on the turntable, a model sweeps the diagonal of its footprint.
        float width = new Vector2(models.size.X, models.size.Z).Length();
        float distance = MathF.Max(height / (2f * HeightShare * tanHalf), width / (2f * WidthShare * tanHalf * Scene.SceneValues.ScreenAspect)) + width / 2f;

        var back = Vector3.Transform(-Vector3.UnitZ, Mathq.Euler(CameraPitch, 0f, 0f));
        camera.position = models.center + back * distance;
        // Looking a little above the models puts them below the middle of the screen.
        float lift = MathF.Atan((0.5f - ModelHeightOnScreen) * 2f * tanHalf) * Mathq.Rad2Deg;
        camera.rotation = Mathq.LookRotation(models.center - camera.position) * Mathq.Euler(-lift, 0f, 0f);
    }
}
