namespace Quillmere.Dustwright.StarSystem;

/// <summary>The per-level move thresholds of the star rating (content/stars.json).</summary>
public class StarProfile : Quillmere.Engine.Object
{
    public string profileName = "";
    public StarLevel[] starLevels = [];
}
