using Quillmere.Engine;

namespace Quillmere.Dustwright.Services;

/// <summary>The services' part of the content configuration (content/services.json).</summary>
[Serializable]
public class ServicesSettings
{
    public const string ResourcePath = "services";

    public AdSettings ads = new();
    public HouseAdSettings houseAds = new();

    public static void Register() => Resources.RegisterLoader(".json", (text, _) => JsonUtility.FromJson<ServicesSettings>(text));

    /// <summary>The configuration, or null (with a log line from the loader) when it is missing or unreadable.</summary>
    public static ServicesSettings? Load()
    {
        Register();
        return Resources.Load<ServicesSettings>(ResourcePath);
    }
}
