namespace Quillmere.Dustwright.Services;

/// <summary>Holds the place of the attribution service in the scene; the game sends that service nothing.</summary>
public class AttributionManager : Quillmere.Engine.Behaviour
{
}
