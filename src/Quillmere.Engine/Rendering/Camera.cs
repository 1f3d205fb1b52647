using System.Numerics;

namespace Quillmere.Engine;

/// <summary>
/// A perspective view of the layers in its culling mask. Cameras draw in order of depth, lowest
/// first, over the whole screen. The matrices follow the GPU's convention (the camera looks down
/// its negative z, clip depth -1 to 1), so what the backend draws and what game code computes
/// with <see cref="WorldToScreenPoint"/> and <see cref="ScreenPointToRay(Vector2)"/> agree.
/// Screen points are in pixels from the bottom left corner, y upward.
/// </summary>
public sealed class Camera : Behaviour
{
    public float depth;
    public int cullingMask = LayerMask.Everything;
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f, 0f);
    /// <summary>
    /// Moves the picture across the screen without turning the camera, in shares of the view:
    /// (0, -0.2) shows the point it looks at a fifth of the screen below the middle.
    /// </summary>
    public Vector2 lensShift;

    internal override void OnActivated() => RenderRegistry.Add(World.Current.Rendering.cameras, this);
    internal override void OnDeactivated() => RenderRegistry.Remove(World.Current.Rendering.cameras, this);

    /// <summary>The first enabled camera tagged "MainCamera", or none.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in World.Current.Rendering.cameras)
                if (c.isActiveAndEnabled && c.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    /// <summary>The enabled cameras in drawing order: by depth, then in the order they became active.</summary>
    public static Camera[] allCameras
    {
        get
        {
            var list = new List<Camera>();
            FillDrawingOrder(list);
            return list.ToArray();
        }
    }

    /// <summary>Fills the list with the enabled cameras in drawing order, allocating nothing: what each frame's drawing uses.</summary>
    public static void FillDrawingOrder(List<Camera> into)
    {
        into.Clear();
        foreach (var c in World.Current.Rendering.cameras)
        {
            if (!c.isActiveAndEnabled) continue;
            // Inserted after every camera of a lower or equal depth: equal depths keep their order.
            int at = into.Count;
            while (at > 0 && into[at - 1].depth > c.depth) at--;
            into.Insert(at, c);
        }
    }

    public static int allCamerasCount => World.Current.Rendering.cameras.Count(c => c.isActiveAndEnabled);

    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;
    public float aspect => Screen.height > 0 ? (float)Screen.width / Screen.height : 1f;

    /// <summary>World to eye space: the camera's position and rotation undone, z mirrored so the view runs down negative z.</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(transform.rotation))
        * Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Eye space to clip space for the current screen's aspect.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float f = 1f / MathF.Tan(fieldOfView * Mathq.Deg2Rad * 0.5f);
            float n = nearClipPlane, far = farClipPlane;
            // Row-vector form of the usual OpenGL perspective matrix.
            return new Matrix4x4(
                f / aspect, 0, 0, 0,
                0, f, 0, 0,
                -2f * lensShift.X, -2f * lensShift.Y, (far + n) / (n - far), -1,
                0, 0, 2f * far * n / (n - far), 0);
        }
    }

    /// <summary>Pixels from the bottom left; z is the distance in front of the camera in world units.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var v = WorldToViewportPoint(position);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>0 to 1 across the view from the bottom left; z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var eye = Vector4.Transform(new Vector4(position, 1f), worldToCameraMatrix);
        var clip = Vector4.Transform(eye, projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, -eye.Z);
    }

    public Ray ScreenPointToRay(Vector2 position) =>
        ViewportPointToRay(new Vector2(position.X / Math.Max(1, pixelWidth), position.Y / Math.Max(1, pixelHeight)));

    public Ray ScreenPointToRay(Vector3 position) => ScreenPointToRay(new Vector2(position.X, position.Y));

    /// <summary>The ray through a viewport point, starting on the near plane.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var local = ViewDirection(viewport.X, viewport.Y);
        var dir = transform.TransformDirection(local);
        return new Ray(transform.position + dir * nearClipPlane, dir);
    }

    /// <summary>The world point at a screen position and a distance (z) in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position)
    {
        var local = ViewDirection(position.X / Math.Max(1, pixelWidth), position.Y / Math.Max(1, pixelHeight)) * position.Z;
        return transform.position + transform.TransformDirection(local);
    }

    /// <summary>The camera-space direction through a viewport point, one unit deep.</summary>
    Vector3 ViewDirection(float vx, float vy)
    {
        float t = MathF.Tan(fieldOfView * Mathq.Deg2Rad * 0.5f);
        return new Vector3(((vx - lensShift.X) * 2f - 1f) * t * aspect, ((vy - lensShift.Y) * 2f - 1f) * t, 1f);
    }
}
