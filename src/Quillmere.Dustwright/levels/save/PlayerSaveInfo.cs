namespace Quillmere.Dustwright.SaveData;

/// <summary>The saved progress record, stored as JSON text under one preference key.</summary>
[Serializable]
public class PlayerSaveInfo
{
    public string lastSaveFlag = "";
    public string gameVersionString = "";
    public int gameVersionNum;
    public AllLevelInfo? allLevelInfo;
}
