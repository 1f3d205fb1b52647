using System.Numerics;
using Quillmere.Dustwright.GraphicsCode;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Scene.Screens;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;
using Quillmere.Engine.Raylib;
using Quillmere.PowerUps;

namespace Dustwright.App;

/// <summary>
/// The program's icons at the sizes a desktop asks for: from 64 px up the game's own picture (the
/// first character with the first vacuum on a patch of clean floor), drawn once large and halved;
/// below that, where the picture would be a blur, the plain silhouette of <see cref="IconArt"/>.
/// </summary>
public static class DesktopIcon
{
    public const int Size = 512;

    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>Builds the icon's scene in the open window and gives each size's picture, largest first.</summary>
    public static IEnumerable<(int size, ScreenImage picture)> Render(GameWindow window)
    {
        GameBoot.RegisterContent(GameBoot.DefaultContentRoot);
        World.Current.LoadScene(Build);
        for (int i = 0; i < 3; i++) window.Frame(1f / 60f);
        var picture = window.FrameAndCapture(1f / 60f);
        for (; picture.Width >= 64; picture = picture.Halved()) yield return (picture.Width, picture);
        foreach (var size in Sizes.Where(size => size < 64).Reverse()) yield return (size, ScreenImage.FromRgba(size, size, IconArt.Silhouette(size)));
    }

    static void Build()
    {
        var looks = UpgradeProfileAssets.LoadLooks();
        var look = ThemeLook.Of(LevelTheme.Home);
        var floor = new GameObject("floor");
        floor.transform.localScale = new Vector3(3, 1, 3);
        floor.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Plane);
        floor.AddComponent<MeshRenderer>().sharedMaterial = new Material(look.GapFloorMaterial);

        var character = UpgradeModels.BuildAll(new GameObject("character").transform, UpgradeType.MoreCharacter, 1, looks)[0];
        character.transform.localRotation = Mathq.Euler(0, 165f, 0);
        character.SetActive(true);
        var vacuum = UpgradeModels.BuildAll(new GameObject("vacuum").transform, UpgradeType.VaccuumVisual, 1, looks)[0];
        vacuum.transform.localPosition = new Vector3(5.5f, 0, 3f);
        vacuum.transform.localRotation = Mathq.Euler(0, 250f, 0);
        vacuum.SetActive(true);

        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.transform.position = new Vector3(1.5f, 13, -27);
        // Camera and target share x 1.5, so the view turns to neither side and tilts down about
        // 15.5 degrees (7.5 units over 27).
        camera.transform.LookAt(new Vector3(1.5f, 5.5f, 0));
        var light = new GameObject("Sun").AddComponent<Light>();
        // Light and backdrop come from the same look as the floor, so another theme above changes
        // all three together.
        look.Light(light);
        look.Backdrop(camera);
    }
}
