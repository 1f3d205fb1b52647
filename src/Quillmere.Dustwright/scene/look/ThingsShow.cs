using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// Keeps a room's things showing the room's state: a stubborn stain shrinks to a fainter blot
/// after its first pass and is gone after its second (and comes back on undo); a doormat he
/// stands on is pressed flat.
/// </summary>
public sealed class ThingsShow : Behaviour
{
    public RoomGrid? grid;
    public List<(Vector2Int cell, Transform piece)> stains = new();
    public List<(Vector2Int cell, Transform piece)> mats = new();

    const float Ease = 10f;

    public override void Update()
    {
        if (grid == null || grid.Model.CellCount == 0) return;
        var model = grid.Model;
        foreach (var (cell, piece) in stains)
        {
            int number = model.NumberOf(cell);
            if (number < 0) continue;
            piece.gameObject.SetActive(!model.IsClean(number));
            float size = model.IsHalfClean(number) ? 0.55f : 1f;
            piece.localScale = new Vector3(size, 1f, size);
        }
        var stand = ProtagonistController.instance is { } dad ? grid.GetCell(dad.transform.position) : null;
        foreach (var (cell, piece) in mats)
        {
            float target = stand != null && stand.coord == cell ? 0.35f : 1f;
            float y = piece.localScale.Y + (target - piece.localScale.Y) * Math.Min(1f, Ease * Time.deltaTime);
            piece.localScale = new Vector3(1f, y, 1f);
        }
    }
}
