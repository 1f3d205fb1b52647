using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.SaveData;
using Quillmere.Engine;
using Quillmere.Engine.UI;
using Quillmere.Utility;

namespace Quillmere.Dustwright.UI.LevelProgression;

/// <summary>
/// Glides the level list to the page of the current level when it opens (once the game's end is
/// seen, to the first level still short of three stars, and says how many are), keeps it within
/// its range, and holds the test mode that unlocks the first levels once per installation.
/// </summary>
public class LevelLoadScrollControl : Behaviour
{
    public const string HasSetKey = "_HASSET_DEBUG_";
    const float FocusSeconds = 0.8f;

    public ScrollRect? scrollRect;
    public float minScroll;
    // A little past the top, so the first page sits flush under the title.
    public float maxScroll = 1.014f;
    public float theme1Pos, theme2Pos, themePos3, themePos4, themePos5, themePos6;
    public float themePos7Start;
    public float perRowSetSpace = -0.01f;
    public int testUnlockedLevel = 450;
    public bool willSet;
    public float setValue = 1f;
    public float posNow;
    HardData<bool>? hasSetOnce;
    public float focusSpeed = 2f;
    /// <summary>
    /// Set by the scene when the table below would show some slot another page than its own (it
    /// assumes six pages of 20, then random pages): each page's first and last slot and the
    /// position that shows it. The focus then goes to the page that really holds the current slot.
    /// </summary>
    public List<PageSpan>? measuredPages;
    public float timer, target;
    public bool init;

    public override void OnEnable()
    {
        hasSetOnce = new HardData<bool>(HasSetKey, false);
        if (GameLoader.instance == null || !GameLoader.instance.HasGameBeenLoaded) return;
        int slot = PlayerSaveDataUtility.CurrentLevelIndex();
        if (GameFinale.Seen && GameFinale.ShortOfThreeStars() is { Count: > 0 } short3)
        {
            slot = short3[0];
            LevelSelectUIControl.instance?.lockedFeedback?.Say(GameFinale.ShortLine(short3.Count)!);
        }
        GlideTo(PagePosition(slot));
    }

    /// <summary>Glides the list to a scroll position, within its range.</summary>
    public void GlideTo(float position)
    {
        target = Math.Clamp(position, minScroll, maxScroll);
        timer = 0f;
        init = true;
        StepFocus();
    }

    /// <summary>A glide is under way.</summary>
    public bool Gliding => init;

    /// <summary>The scroll position that shows the page of slot <paramref name="i"/>: pages of 20 for the first six, then a step every 20 levels.</summary>
    public float PagePosition(int i)
    {
        var span = measuredPages?.Find(p => p.firstSlot <= i && i <= p.lastSlot);
        if (span != null) return Math.Clamp(span.position, 0f, maxScroll);
        int page = i < 140 ? i / 20 : 6;
        switch (page)
        {
            case 0: return theme1Pos;
            case 1: return theme2Pos;
            case 2: return themePos3;
            case 3: return themePos4;
            case 4: return themePos5;
            case 5: return themePos6;
            case 6:
                int sets = ((i - 119) / 4 + 1) / 5;
                return Math.Clamp(themePos7Start + perRowSetSpace * sets, 0f, maxScroll);
            default: return 1.014f;
        }
    }

    public override void Update()
    {
        StepFocus();
        if (scrollRect == null) return;
        posNow = scrollRect.verticalNormalizedPosition;
        scrollRect.verticalNormalizedPosition = Math.Clamp(posNow, minScroll, maxScroll);
        if (willSet) scrollRect.verticalNormalizedPosition = setValue;
        RunTestMode();
    }

    void StepFocus()
    {
        if (!init || scrollRect == null) return;
        timer += Time.deltaTime;
        scrollRect.verticalNormalizedPosition = GameUtil.MoveTowardsFLT(scrollRect.verticalNormalizedPosition, target, focusSpeed);
        if (timer <= FocusSeconds) return;
        scrollRect.verticalNormalizedPosition = target;
        timer = 0f;
        init = false;
    }

    /// <summary>Locks every slot, then unlocks the first ones with three stars and makes the last of them current.</summary>
    void RunTestMode()
    {
        if (!GameManager.ShouldUnlockLevelTestMode || hasSetOnce == null || hasSetOnce.value) return;
        var save = PlayerSaveDataUtility.GetSave();
        var slots = save.allLevelInfo?.levelInfos;
        if (slots == null || slots.Length == 0) return;
        foreach (var slot in slots)
            if (slot != null)
            {
                slot.isItLocked = true;
                slot.lastTimeStarCount = 0;
            }
        // More test levels than slots unlocks them all.
        int unlocked = Math.Min(testUnlockedLevel, slots.Length);
        for (int i = 0; i < unlocked; i++)
            if (slots[i] != null)
            {
                slots[i]!.isItLocked = false;
                slots[i]!.lastTimeStarCount = 3;
            }
        if (unlocked > 0 && slots[unlocked - 1] != null) save.allLevelInfo!.currentLevel = slots[unlocked - 1];
        PlayerSaveDataUtility.SaveGame(save);
        hasSetOnce.value = true;
    }
}

/// <summary>One page of the level list: the slots it shows and the scroll position that puts it in view.</summary>
public sealed record PageSpan(int firstSlot, int lastSlot, float position);
