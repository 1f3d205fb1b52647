using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.UI;

/// <summary>
/// The hint on the floor: an arrow that lies just ahead of the dad, pointing the way the hint
/// says to swipe, and nudges forward and back while it is shown.
/// </summary>
public class HintArrow : Behaviour
{
    public static HintArrow? instance { get => World.Current.Services.Get<HintArrow>(); set => World.Current.Services.Set(value); }

    /// <summary>The arrow model, pointing along its forward axis, lying flat at its origin.</summary>
    public GameObject? arrow;
    /// <summary>How far ahead of the dad the arrow's middle lies, in cells.</summary>
    public float cellsAhead = 1.1f;
    /// <summary>Height above the dad's feet, so it lies over the floor rather than in it.</summary>
    public float lift = 0.25f;
    public float nudgeReach = 0.12f, nudgeRate = 6f;

    public override void OnEnable() => instance = this;

    public override void Update()
    {
        var character = ProtagonistController.instance;
        var grid = character == null || character.CurrentRoom == null ? null : character.CurrentRoom.CurrentGrid;
        var hint = character == null ? null : character.ShownHint;
        bool shown = hint != null && grid != null && grid.playerPositionFollower != null;
        if (arrow == null) return;
        if (arrow.activeSelf != shown) arrow.SetActive(shown);
        if (!shown) return;

        var way = Mathq.NormalizeSafe(grid!.GetDir(hint!.Value));
        float cell = MathF.Abs(way.X) > MathF.Abs(way.Z) ? grid.UnitSize.X : grid.UnitSize.Y;
        float ahead = cell * (cellsAhead + nudgeReach * MathF.Sin(Time.unscaledTime * nudgeRate));
        arrow.transform.SetPositionAndRotation(character!.transform.position + way * ahead + new Vector3(0, lift, 0), Mathq.LookRotation(way, Vector3.UnitY));
    }
}
