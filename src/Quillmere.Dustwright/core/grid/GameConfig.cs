using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>The scene's physics layers for grid probing and the step of slide tracing.</summary>
public class GameConfig : Behaviour
{
    public static GameConfig? instance { get => World.Current.Services.Get<GameConfig>(); set => World.Current.Services.Set(value); }

    public LayerMask obstacleLayer;
    public LayerMask dirtLayer;
    public float tracingStep = 0.5f;
    public GameObject? dirtPrefab;

    public LayerMask ObstacleLater => obstacleLayer;
    public LayerMask DirtLayer => dirtLayer;
    public float TracingStep => tracingStep;
    public GameObject? DirtPrefab => dirtPrefab;

    // The last one enabled wins, so a freshly loaded scene takes over from an old one.
    public override void OnEnable() => instance = this;
}
