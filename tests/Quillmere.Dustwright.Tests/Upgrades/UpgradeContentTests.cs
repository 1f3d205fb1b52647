/*
 * Checks the authored upgrade content as the game loads it, and that a profile with an empty level
 * list is rejected. Each test points resource loading at a folder through ContentFolder before
 * loading anything, then reads the host's log to see which errors loading raised.
 */
using Quillmere.Engine;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Tests.Upgrades;

public class UpgradeContentTests
{
    readonly HeadlessHost host = new();

    [Theory]
    [InlineData(UpgradeType.VaccuumVisual, 6)]
    [InlineData(UpgradeType.MoreCharacter, 5)]
    public void Each_authored_profile_starts_free_rises_and_tells_every_entry(UpgradeType type, int atLeast)
    {
        using var content = ContentFolder.Repository();
        var profile = UpgradeProfileAssets.LoadProfiles().OfType<IUpgradibleProfile>().Single(p => p.ProfileType == type);
        var looks = UpgradeProfileAssets.LoadLooks()!;

        Assert.InRange(profile.Levels.Length, atLeast, int.MaxValue);
        var thresholds = profile.Levels.Select(l => l.RequiredCurrency).ToArray();
        Assert.Equal(0, thresholds[0]);
        // Pairs each threshold with its successor, so 0, 30, 60 is checked as (0, 30) and (30,
        // 60); equal neighbours fail too.
        Assert.All(thresholds.Zip(thresholds.Skip(1)), pair => Assert.True(pair.First < pair.Second, $"{pair.First} then {pair.Second}"));
        Assert.All(profile.Levels, l => Assert.All(
            new[] { l.LevelName, l.LevelDescription1, l.LevelDescription2, l.LevelUpgradeRequirementDescription },
            text => Assert.False(string.IsNullOrWhiteSpace(text))));
        Assert.Equal(profile.Levels.Length, profile.Levels.Select(l => l.LevelName).Distinct().Count());
        for (var i = 0; i < profile.Levels.Length; i++)
        {
            var look = looks.LookOf(type, i);
            Assert.NotNull(look);
            Assert.Matches("^[a-z][a-z0-9_]*$", look.modelKey);
            Assert.Matches("^#[0-9A-F]{6}$", look.colour);
        }
        // One index past the last entry must have no look, so together with the loop the looks
        // match the entries one to one.
        Assert.Null(looks.LookOf(type, profile.Levels.Length));
        Assert.Empty(host.Log.Of(LogType.Error));
    }

    [Fact]
    public void A_profile_without_entries_is_refused_with_its_path()
    {
        // The file is present and its JSON is valid, so the refusal comes from the empty list and
        // not from a failed read or parse.
        using var content = ContentFolder.With(("Upgrades/VaccuumProfile.json", "{\"levels\":[]}"));
        UpgradeProfileAssets.Register();

        Assert.Null(Resources.Load<VaccuumProfile>(UpgradeProfileAssets.VaccuumProfilePath));
        Assert.Contains(host.Log.Of(LogType.Error), line => line.Contains("VaccuumProfile") && line.Contains("no entries"));
    }
}
