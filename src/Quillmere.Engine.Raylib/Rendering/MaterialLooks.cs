using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// Numbers materials by how they draw: two materials a program would draw alike (the same
/// colour, blending, textures with their tiling, and numbers it reads) get the same number, so
/// that meshes with materials of their own (every dirt piece has one) still go in one instanced
/// draw. A material's number is worked out again only when it changed.
/// </summary>
internal sealed class MaterialLooks
{
    sealed class Look : IEquatable<Look>
    {
        public required ShaderProgram program;
        public required Color color;
        public required MaterialState state;
        public required Texture2D?[] textures;
        public required Vector4[] placements;
        public required float[] numbers;

        public bool Equals(Look? o)
        {
            if (o is null || !ReferenceEquals(program, o.program) || color != o.color || state != o.state) return false;
            for (int i = 0; i < textures.Length; i++)
                if (!ReferenceEquals(textures[i], o.textures[i]) || placements[i] != o.placements[i]) return false;
            return numbers.AsSpan().SequenceEqual(o.numbers);
        }

        public override bool Equals(object? obj) => Equals(obj as Look);

        public override int GetHashCode()
        {
            var h = new HashCode();
            h.Add(RuntimeHelpers.GetHashCode(program));
            h.Add(color);
            foreach (var t in textures) h.Add(t is null ? 0 : RuntimeHelpers.GetHashCode(t));
            return h.ToHashCode();
        }
    }

    sealed class Seen
    {
        public int version, id, generation;
        public ShaderProgram? program;
        public Texture2D?[] textures = [];
    }

    // Past this many looks the table starts again, so that it keeps no finished level's textures alive.
    const int MostLooks = 4096;

    readonly Dictionary<Look, int> ids = new();
    readonly ConditionalWeakTable<Material, Seen> seen = new();
    int generation;

    /// <summary>The number of the way the program draws the material.</summary>
    public int Of(Material material, ShaderProgram program, MaterialState state)
    {
        var s = seen.GetOrCreateValue(material);
        if (s.generation == generation && s.version == material.Version && ReferenceEquals(s.program, program) && Alive(s.textures)) return s.id;
        if (ids.Count >= MostLooks)
        {
            ids.Clear();
            generation++;
        }
        var look = Describe(material, program, state);
        if (!ids.TryGetValue(look, out var id)) ids[look] = id = ids.Count;
        (s.version, s.id, s.generation, s.program, s.textures) = (material.Version, id, generation, program, look.textures);
        return id;
    }

    // A texture destroyed since draws as none: the look changed without the material knowing.
    static bool Alive(Texture2D?[] textures)
    {
        foreach (var t in textures)
            if (t is not null && !t) return false;
        return true;
    }

    static Look Describe(Material material, ShaderProgram program, MaterialState state)
    {
        var slots = program.textures;
        var textures = new Texture2D?[slots.Length];
        var placements = new Vector4[slots.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            var property = slots[i].property;
            textures[i] = material.GetTexture(property);
            var (scale, offset) = (material.GetTextureScale(property), material.GetTextureOffset(property));
            placements[i] = new Vector4(scale.X, scale.Y, offset.X, offset.Y);
        }
        var numbers = Array.ConvertAll(program.floats, material.GetFloat);
        return new Look { program = program, color = material.color, state = state, textures = textures, placements = placements, numbers = numbers };
    }
}
