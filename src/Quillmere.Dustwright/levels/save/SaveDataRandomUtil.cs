/*
 * Fills a profile's slots and pairs them with catalogue levels. InitializeLevelProfileIfApplicable
 * has to come first, because GenerateRandomInfo takes every slot as present; it leaves existing
 * slots alone. GenerateRandomInfo then rewrites positions, levels and themes in place, without
 * touching stars or locks.
 */
using Quillmere.Dustwright.LevelLoading;
using Random = Quillmere.Engine.Random;

namespace Quillmere.Dustwright.SaveData;

/// <summary>Builds a level profile and assigns catalogue levels to its slots.</summary>
public static class SaveDataRandomUtil
{
    /// <summary>Makes the profile when there is none and fills every empty slot.</summary>
    public static void InitializeLevelProfileIfApplicable(ref AllLevelInfo? allLevelInfo, int totalLevelCount, LevelDataAsset levelData)
    {
        if (allLevelInfo == null || allLevelInfo.levelInfos == null || allLevelInfo.levelInfos.Length == 0)
            allLevelInfo = new AllLevelInfo { levelInfos = new LevelInfo?[Math.Max(0, totalLevelCount)], currentLevel = null };

        var slots = allLevelInfo.levelInfos!;
        if (slots.Length > 0 && allLevelInfo.currentLevel == null) allLevelInfo.currentLevel = slots[0];
        // Reached with no slots when totalLevelCount is zero or less.
        if (slots.Length == 0) throw new InvalidOperationException("Level info not properly initialized!");

        int count = levelData.LevelCount();
        int running = 0;
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] != null) continue;
            slots[i] = new LevelInfo
            {
                uniqueLevelIndex = running,
                levelIndex = i,
                isItLocked = i != 0,
                lastTimeStarCount = 0,
                levelTheme = LevelTheme.Home,
            };
            // Counts the slots filled here, not i: 5 new slots over 3 levels get 0, 1, 2, 0, 1.
            running++;
            if (running > count - 1) running = 0;
        }
        // In a new profile slots[0] was still null at the first try above.
        allLevelInfo.currentLevel ??= slots[0];
    }

    /// <summary>Gives every slot its catalogue level and theme: authored levels first, then random ones that avoid recent repeats.</summary>
    public static AllLevelInfo GenerateRandomInfo(AllLevelInfo input, int patternLife, LevelDataAsset levelData, bool fullProfileRandom)
    {
        var slots = input.levelInfos!;
        int n = levelData.LevelCount();
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i]!;
            slot.levelIndex = i;
            if (i < n && !fullProfileRandom)
            {
                slot.uniqueLevelIndex = i;
            }
            else
            {
                int choice = Random.Range(0, n - 1);
                var candidates = Enumerable.Range(0, Math.Max(0, n)).ToList();
                // With patternLife 3, slot 5 drops the levels of slots 4 and 3, already assigned
                // by this loop; with 1 or less nothing is dropped. If no candidate is left, the
                // choice drawn above stands.
                for (int k = 1; k <= patternLife - 1; k++)
                    if (i - k >= 1) candidates.Remove(slots[i - k]!.uniqueLevelIndex);
                if (candidates.Count > 0) choice = candidates[Random.Range(0, candidates.Count)];
                slot.uniqueLevelIndex = choice;
            }
            slot.levelTheme = levelData.GetThemeFromUniqueIndex(slot.uniqueLevelIndex);
        }
        return input;
    }
}
