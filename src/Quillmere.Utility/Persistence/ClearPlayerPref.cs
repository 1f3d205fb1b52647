using Quillmere.Engine;

namespace Quillmere.Utility;

/// <summary>Wipes the whole preference store when the scene starts, if the scene asks for it.</summary>
public class ClearPlayerPref : Behaviour
{
    public bool cleardata;

    public override void Start()
    {
        if (cleardata) PlayerPrefs.DeleteAll();
    }
}
