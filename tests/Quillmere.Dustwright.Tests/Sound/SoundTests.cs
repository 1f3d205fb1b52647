using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.Sound;
using Quillmere.Dustwright.StarSystem;
using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Dustwright.UI.Settings;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Sound;

public class SoundTests
{
    /// <summary>
    /// The rows carry names, not clips, so each case is reported by its sound; ClipNamed finds the
    /// clip again.
    /// </summary>
    public static TheoryData<string> ClipNames() => new(SoundBank.All.Select(c => c.Name));

    /// <summary>
    /// Single throws when two clips share a name, so names have to be unique in the bank.
    /// </summary>
    static AudioClip ClipNamed(string name) => SoundBank.All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void EverySoundIsAudibleInRangeAndEndsWithoutAClick(string name)
    {
        var clip = ClipNamed(name);
        var s = clip.Samples;
        float rms = MathF.Sqrt(s.Sum(x => x * x) / s.Length);
        Assert.True(rms > 0.02f, $"{name} is all but silent (rms {rms:F4})");
        Assert.All(s, x => Assert.InRange(x, -1f, 1f));
        // A look's tune runs a minute and more before it comes round; an effect is short.
        Assert.True(name.StartsWith("music-") ? clip.Length is >= TuneWriter.MinimumSeconds and < 120f : clip.Length is > 0.02f and < 30f, $"{name} lasts {clip.Length} s");

        // The largest step between neighbouring samples inside the sound: a seam may not jump further.
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        if (clip.Loops) Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"{name} jumps {MathF.Abs(s[0] - s[^1]):F3} at its loop point");
        else Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} starts at {s[0]:F3} and ends at {s[^1]:F3}");
    }

    /// <summary>
    /// A slide's hum rendered as the device's stream takes it, in blocks, stopped at these many
    /// samples in (a loop's seam, mid-loop, mid-block): it falls silent over about 10 ms with no
    /// step larger than 0.01 of full scale at its end, and stays silent.
    /// </summary>
    [Theory]
    [InlineData(SoundRecipes.Hum, 3000)]
    [InlineData(SoundRecipes.Hum, 22050)]
    [InlineData(SoundRecipes.Hum, 31337)]
    [InlineData("music-home", 90000)]
    public void AStoppedLoopFadesOutInsteadOfCutting(string name, int stopAt)
    {
        var clip = name == SoundRecipes.Hum ? SoundBank.Effect(name) : ClipNamed(name);
        var feed = new LoopFeed(clip);
        var heard = new List<float>();
        var block = new float[1024];
        int stoppedAt = -1;
        while (!feed.Done || heard.Count < stoppedAt + 4096)
        {
            if (stoppedAt < 0 && heard.Count + block.Length > stopAt)
            {
                // Stopped between two blocks: the next block starts the fade.
                feed.Stop();
                stoppedAt = heard.Count;
            }
            feed.Fill(block);
            heard.AddRange(block);
        }
        int fade = (int)(clip.SampleRate * LoopFeed.FadeSeconds);
        float before = heard[stoppedAt - 1];
        Assert.True(MathF.Abs(before) > 0f, "the loop was sounding when stopped");
        static float LargestStep(IReadOnlyList<float> s, int from, int to)
        {
            float largest = 0f;
            for (int i = Math.Max(1, from); i < to; i++) largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
            return largest;
        }
        // Its last 2 ms and the silence after: no step over 0.01; the fade as a whole steps no
        // further than the loop itself does from sample to sample.
        float atEnd = LargestStep(heard, stoppedAt + fade - fade / 5, heard.Count);
        Assert.True(atEnd <= 0.01f, $"{name} steps {atEnd:F4} at its end");
        Assert.True(LargestStep(heard, stoppedAt, stoppedAt + fade) <= LargestStep(clip.Samples, 0, clip.Samples.Length), $"{name} steps further as it fades than it does playing");
        Assert.All(heard.Skip(stoppedAt + fade), x => Assert.Equal(0f, x));
    }

    public static TheoryData<LevelTheme> Looks() => new(TuneRecipes.All.Select(t => t.Theme));

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_looks_tune_runs_a_minute_before_it_repeats_and_no_two_of_its_phrases_are_alike(LevelTheme theme)
    {
        var tune = TuneRecipes.Of(theme);
        var samples = SoundBank.Tune(theme).Samples;
        int phrases = TuneWriter.PhraseCount(tune), length = samples.Length / phrases;
        Assert.True(samples.Length / (float)Synth.SampleRate >= 60f);
        Assert.True(phrases >= 4, $"{theme} plays {phrases} phrases");

        for (int a = 0; a < phrases; a++)
            for (int b = a + 1; b < phrases; b++)
            {
                double difference = 0;
                for (int i = 0; i < length; i++) difference += Math.Abs(samples[a * length + i] - samples[b * length + i]);
                Assert.True(difference / length > 0.02, $"{theme}: phrases {a} and {b} sound alike ({difference / length:F4})");
            }
    }

    [Fact]
    public void EveryThemeHasItsOwnLoopingTune()
    {
        // RandomTheme is left out because it has no tune of its own to compare.
        var tunes = Enum.GetValues<LevelTheme>().Where(t => t != LevelTheme.RandomTheme).Select(SoundBank.Tune).ToList();
        Assert.All(tunes, t => Assert.True(t.Loops));
        Assert.Equal(tunes.Count, tunes.Select(t => t.Name).Distinct().Count());
    }

    [Fact]
    public void ALevelPlayedBySwipesSoundsItsSlidesBumpsDirtDoorAndStarsInOrder()
    {
        var host = new HeadlessHost();
        using var content = ContentFolder.Repository();
        HeadlessGame.Boot(host);
        GameLoader.instance!.LoadLevel(10, null);   // two rooms
        host.Run(2);
        // The level file is found by the loader's levelNumber, which need not equal the unique
        // index 10 used to load the level.
        int levelNumber = GameLoader.LevelData!.GetLevelForUniqueIndex(10)!.GetComponent<ThisLevelLoader>()!.levelNumber;
        var file = Resources.Load<LevelFile>(GameLoader.LevelResourcePath + levelNumber)!;
        var character = ProtagonistController.instance!;
        var rooms = GameLoader.instance!.currentLevelObject!.GetComponentsInChildren<RoomController>();

        // First a swipe against a wall: the dad cannot move and the game says so.
        var grid = rooms[0].CurrentGrid!;
        var here = grid.GetCell(character.transform.position)!;
        // A direction is blocked when the farthest cell reached that way is the cell the dad
        // stands on. First throws if he could move in all directions, so the level must start him
        // beside an obstacle.
        var blocked = Enum.GetValues<Dir>().First(d => grid.NextFarthestCell(d, here) == here);
        Swipes.Drag(host, blocked);
        host.Run(5);
        // The entire list is compared, so it also shows that the music is not entered in Started.
        Assert.Equal([SoundRecipes.Thud], AudioPlayer.Started);

        for (int r = 0; r < rooms.Length; r++)
        {
            // The solver's swipes hold only from the room's start, so the dad must have come
            // through the door and be at rest before the first of them.
            Assert.True(host.RunUntil(() => character.CurrentRoom == rooms[r] && !character.IsSliding && !character.autoMoving, 3000));
            foreach (var dir in ExactRoomSolver.Solve(file.Rooms[r]).Swipes)
            {
                Swipes.Drag(host, dir);
                Assert.True(host.RunUntil(() => !character.IsSliding && !GameManager.IsPlayerMoving, 600));
                // One more frame lets the sound code notice that the slide is over before the hum
                // is looked for.
                host.Step();
                Assert.DoesNotContain(host.Audio.Playing, l => l.Clip.Name == SoundRecipes.Hum);   // the hum ends with the slide
            }
        }
        Assert.True(host.RunUntil(() => GameManager.IsGameOverEffectShowing, 600));
        // Gives the star chimes time to sound after the end effect has begun.
        host.Run(120);

        // Pops come as the dirt goes, many at once; the rest tells the story of the level.
        var story = AudioPlayer.Started.Where(n => n != SoundRecipes.Pop).ToList();
        int stars = StarControl.GetStars();
        // Each counted move gives one whoosh and one hum, and the walk through the door gives one
        // more pair that the solver does not count. A three-star game thus reads: thud, first
        // room's pairs, door, one pair, second room's pairs, three stars.
        string[] expected =
        [
            SoundRecipes.Thud,
            .. Enumerable.Repeat(new[] { SoundRecipes.Whoosh, SoundRecipes.Hum }, ExactRoomSolver.Solve(file.Rooms[0]).Moves).SelectMany(x => x),
            SoundRecipes.Door,
            // The door's trigger slides the dad into the next room.
            SoundRecipes.Whoosh, SoundRecipes.Hum,
            .. Enumerable.Repeat(new[] { SoundRecipes.Whoosh, SoundRecipes.Hum }, ExactRoomSolver.Solve(file.Rooms[1]).Moves).SelectMany(x => x),
            .. Enumerable.Repeat(SoundRecipes.Star, stars),
        ];
        Assert.Equal(expected, story);
        Assert.Contains(SoundRecipes.Pop, AudioPlayer.Started);
        var chimes = host.Audio.Shots.Where(s => s.Name == SoundRecipes.Star).Select(s => s.Pitch).ToList();
        Assert.Equal(chimes.OrderBy(p => p), chimes);
        // Sorted order alone would allow equal pitches; with no duplicates either, each chime is
        // higher than the one before.
        Assert.Equal(chimes.Distinct().Count(), chimes.Count);
    }

    [Fact]
    public void TheMusicCrossfadesToTheNewLooksTuneAtTheMusicVolume()
    {
        var host = new HeadlessHost();
        using var content = ContentFolder.Repository();
        HeadlessGame.Boot(host);
        // Long enough for the first tune to finish fading in, so its volume can be compared with
        // the setting.
        host.Run(120);
        var first = Assert.Single(host.Audio.Playing);
        Assert.StartsWith("music-", first.Clip.Name);
        Assert.Equal(GameSettings.DefaultMusicVolume, first.Volume, 3);
        // Following the tune that already plays would start no crossfade, so the theme is chosen
        // to differ from it.
        var other = first.Clip == SoundBank.Tune(LevelTheme.Office) ? LevelTheme.Hospital : LevelTheme.Office;

        MusicBed.Follow(other);
        host.Run(45);   // half way through: both are heard, neither at full
        Assert.Equal(2, host.Audio.Playing.Count());
        // The margin of 0.05 at both ends rules out a hard switch, where one tune would be at 0
        // and the other at full volume.
        Assert.All(host.Audio.Playing, l => Assert.InRange(l.Volume, 0.05f, GameSettings.DefaultMusicVolume - 0.05f));

        // With the 45 frames before, the fade has had 105 frames and must be over: one loop is
        // left and the old one has stopped.
        host.Run(60);
        var second = Assert.Single(host.Audio.Playing);
        Assert.Equal(SoundBank.Tune(other), second.Clip);
        Assert.True(first.Stopped);

        // Changed without another call to Follow, so a playing tune has to take up the setting by
        // itself on the next frame.
        GameSettings.Current!.musicVolume.value = 0.2f;
        host.Step();
        Assert.Equal(0.2f, second.Volume, 3);
    }
}
