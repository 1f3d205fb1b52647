using System.Numerics;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Authoring;

/// <summary>The authoring scene as a designer would set it up: the generator with its models and layers.</summary>
public static class AuthoringScene
{
    /// <summary>Between two floors, in units: one tile, as the game lays its rooms out.</summary>
    public const float DefaultRoomGap = 10f;

    /// <summary>A generator on a new root object, its models and room list set, generating when it starts.</summary>
    public static Generator CreateGenerator(IEnumerable<Vector2Int> rooms, float roomGap)
    {
        SceneValues.RegisterLayers();
        var generator = new GameObject("Generator").AddComponent<Generator>();
        generator.flr = SceneValues.FloorMask;
        generator.boxprefab = AuthoringTemplates.Box();
        generator.topdoor = AuthoringTemplates.Door(FloorController.Side.TOP);
        generator.bottomdoor = AuthoringTemplates.Door(FloorController.Side.BOTTOM);
        generator.leftdoor = AuthoringTemplates.Door(FloorController.Side.LEFT);
        generator.rightdoor = AuthoringTemplates.Door(FloorController.Side.RIGHT);
        generator.floorareas = rooms.ToList();
        generator.roomgap = roomGap;
        return generator;
    }
}
