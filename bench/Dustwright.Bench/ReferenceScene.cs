using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Dustwright.Bench;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// What the game's window is measured against, drawn straight through Raylib-cs with none of the
/// engine: a lit scene (a number of lit cubes standing on a textured floor, each its own draw, or
/// all of them in one instanced draw) and an empty frame (only a clear), unpaced, in a window of
/// the game's size; and a bare window that presents one frame, to time a launch against. Each runs
/// as a child process of the bench.
/// </summary>
public static class ReferenceScene
{
    private const string VertexProgram = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 normal;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentProgram = """
        #version 330
        in vec3 normal;
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, uv) * colDiffuse;
            float light = max(dot(normalize(normal), sunDir), 0.0);
            finalColor = vec4(albedo.rgb * (0.35 + 0.65 * light), albedo.a);
        }
        """;

    // The same cubes placed per instance: raylib hands each instance's matrix in as an attribute.
    private const string InstancedVertexProgram = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 normal;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            normal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary><c>reference-scene WIDTH HEIGHT MESHES FRAMES [instanced]</c>; with 0 meshes the frame is empty (no floor either).</summary>
    public static int RunScene(string[] args)
    {
        if (args.Length < 4 || !int.TryParse(args[0], out var width) || !int.TryParse(args[1], out var height)
            || !int.TryParse(args[2], out var meshes) || !int.TryParse(args[3], out var frames)
            || (args.Length > 4 && args[4] != "instanced"))
        {
            Console.Error.WriteLine("usage: reference-scene WIDTH HEIGHT MESHES FRAMES [instanced]");
            return 2;
        }
        bool instanced = args.Length > 4;
        if (!Open(width, height)) return 2;
        var shader = Raylib.LoadShaderFromMemory(VertexProgram, FragmentProgram);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sunDir"), SunDir, ShaderUniformDataType.Vec3);
        var checker = Raylib.GenImageChecked(256, 256, 32, 32, new Raylib_cs.Color(170, 150, 120, 255), new Raylib_cs.Color(120, 100, 80, 255));
        var floorTexture = Raylib.LoadTextureFromImage(checker);
        Raylib.UnloadImage(checker);
        Raylib.GenTextureMipmaps(ref floorTexture);
        Raylib.SetTextureFilter(floorTexture, TextureFilter.Trilinear);
        var floorMesh = Raylib.GenMeshPlane(10f, 12f, 1, 1);
        var cubeMesh = Raylib.GenMeshCube(0.8f, 0.8f, 0.8f);
        var floorMaterial = Raylib.LoadMaterialDefault();
        floorMaterial.Shader = shader;
        Raylib.SetMaterialTexture(ref floorMaterial, MaterialMapIndex.Albedo, floorTexture);
        var cubeMaterial = Raylib.LoadMaterialDefault();
        cubeMaterial.Shader = instanced ? InstancedShader() : shader;
        var blue = Raylib.GenImageColor(4, 4, new Raylib_cs.Color(120, 150, 210, 255));
        Raylib.SetMaterialTexture(ref cubeMaterial, MaterialMapIndex.Albedo, Raylib.LoadTextureFromImage(blue));
        Raylib.UnloadImage(blue);
        var placed = Placements(meshes);
        var transforms = placed.Select(at => Raymath.MatrixTranslate(at.X, at.Y, at.Z)).ToArray();
        var camera = new Camera3D(new Vector3(0f, 13f, -9f), new Vector3(0f, 0f, 0.5f), Vector3.UnitY, 50f, CameraProjection.Perspective);

        var (times, cpu) = RunFrames(frames, () =>
        {
            Raylib.ClearBackground(new Raylib_cs.Color(40, 44, 52, 255));
            if (meshes == 0) return;
            Raylib.BeginMode3D(camera);
            Raylib.DrawMesh(floorMesh, floorMaterial, Matrix4x4.Identity);
            if (instanced) Raylib.DrawMeshInstanced(cubeMesh, cubeMaterial, transforms, transforms.Length);
            else foreach (var at in transforms) Raylib.DrawMesh(cubeMesh, cubeMaterial, at);
            Raylib.EndMode3D();
        });
        ChildReport.Print(new Dictionary<string, double>
        {
            ["fps"] = 1 / ChildReport.Median(times),
            ["cpu_ms"] = cpu * 1000 / frames,
            ["rss_mib"] = Environment.WorkingSet / (1024.0 * 1024.0),
            ["pss_mib"] = ChildReport.ProportionalSetMiB(),
        });
        Raylib.CloseWindow();
        return 0;
    }

    private static readonly Vector3 SunDir = Vector3.Normalize(new Vector3(0.35f, 1f, -0.45f));

    private static unsafe Shader InstancedShader()
    {
        var shader = Raylib.LoadShaderFromMemory(InstancedVertexProgram, FragmentProgram);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sunDir"), SunDir, ShaderUniformDataType.Vec3);
        return shader;
    }

    /// <summary><c>bare-window WIDTH HEIGHT</c>: opens a window, presents one cleared frame and says so, as the game's screenshot run does.</summary>
    public static int RunBareWindow(string[] args)
    {
        int width = args.Length > 0 && int.TryParse(args[0], out var w) ? w : 720, height = args.Length > 1 && int.TryParse(args[1], out var h) ? h : 1280;
        if (!Open(width, height)) return 2;
        Raylib.BeginDrawing();
        // Not black, so that a clock on the X side tells the frame from the black screen under a new window.
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Raylib.EndDrawing();
        Console.WriteLine($"first frame presented after {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms");
        Raylib.CloseWindow();
        return 0;
    }

    private static bool Open(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, "reference");
        if (Raylib.IsWindowReady()) return true;
        Console.Error.WriteLine("no display: run the window benches under xvfb-run");
        return false;
    }

    /// <summary>Cubes in a grid over the floor, as furniture stands over a room.</summary>
    private static List<Vector3> Placements(int count)
    {
        var placed = new List<Vector3>();
        int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count * 10f / 12f)));
        int rows = (count + columns - 1) / columns;
        for (int i = 0; i < count; i++)
            placed.Add(new Vector3(-4.5f + 9f * (i % columns + 0.5f) / columns, 0.4f, -5.5f + 11f * (i / columns + 0.5f) / rows));
        return placed;
    }

    /// <summary>Draws a warm-up, then the counted frames, and gives each counted frame's seconds and the CPU seconds (every thread, the driver's too) they took together.</summary>
    private static (List<double> times, double cpu) RunFrames(int frames, Action draw)
    {
        var times = new List<double>(frames);
        var process = Process.GetCurrentProcess();
        TimeSpan cpuStart = default;
        var clock = Stopwatch.StartNew();
        double last = 0;
        for (int i = 0; i < frames + 120; i++)
        {
            Raylib.BeginDrawing();
            draw();
            Raylib.EndDrawing();
            double now = clock.Elapsed.TotalSeconds;
            if (i >= 120) times.Add(now - last);
            if (i == 119) cpuStart = CpuTime(process);
            last = now;
        }
        return (times, (CpuTime(process) - cpuStart).TotalSeconds);
    }

    /// <summary>CPU time the process has taken so far, on every thread.</summary>
    public static TimeSpan CpuTime(Process process)
    {
        process.Refresh();
        return process.TotalProcessorTime;
    }
}
