namespace Quillmere.Dustwright.LevelLoading;

/// <summary>The themes levels are grouped by; stored as integers, so the values never change.</summary>
public enum LevelTheme
{
    ClassRoom = 0,
    Greenhouse = 1,
    Home = 2,
    Hospital = 3,
    Office = 4,
    Restourant = 5,
    RandomTheme = 6,
}

public static class LevelThemeNames
{
    /// <summary>A look's name as the player reads it (the stored names keep their old spellings).</summary>
    public static string ShownName(this LevelTheme theme) => theme switch
    {
        LevelTheme.ClassRoom => "Classroom",
        LevelTheme.Restourant => "Restaurant",
        _ => theme.ToString(),
    };
}
