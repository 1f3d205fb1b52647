using System.Numerics;

namespace Quillmere.Engine.Raylib;

/// <summary>One mesh with one material, placed, for one camera's pass.</summary>
internal readonly record struct DrawItem(GpuMesh Mesh, Matrix4x4 Model, Material Material, ShaderProgram Program, MaterialState State, bool ReceiveShadows, float Distance);
