using Quillmere.Engine;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>
/// A 3D display for a panel: the stage (shown and hidden as one), its models in profile order, and
/// the vacuums the dad holds on a character stage (none on a vacuum stage), and its camera's
/// framing, which the panel tells where the models may stand.
/// </summary>
public sealed record DisplayStage(GameObject Root, GameObject[] Models, GameObject[] Held, DisplayFraming Framing);
