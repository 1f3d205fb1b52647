/*
 * Draws a small scene with the game's own models and saves one frame of it as the icon file.
 * Render needs a window that is already open: it registers the content, has the world load the
 * scene through Build, runs some frames and captures the next one. DesktopCommand calls it during
 * an install and stops with exit code 1 when it returns false.
 */
using System.Numerics;
using Quillmere.Dustwright.GraphicsCode;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;
using Quillmere.Engine.Raylib;
using Quillmere.PowerUps;

namespace Dustwright.App;

/// <summary>The program's icon, drawn by the game: the first character with the first vacuum on a patch of clean floor.</summary>
public static class DesktopIcon
{
    /// <summary>
    /// Also names the size folder in DesktopCommand.IconPath, so after a change an uninstall no
    /// longer finds an icon installed under the old size.
    /// </summary>
    public const int Size = 256;

    /// <summary>Builds the icon's scene in the open window and writes the picture as a PNG; false when it cannot be written.</summary>
    public static bool Render(GameWindow window, string path)
    {
        GameBoot.RegisterContent(GameBoot.DefaultContentRoot);
        World.Current.LoadScene(Build);
        for (int i = 0; i < 3; i++) window.Frame(1f / 60f);
        // The full path comes first because a bare file name has an empty directory part, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return window.FrameAndCapture(1f / 60f).SavePng(path);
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
