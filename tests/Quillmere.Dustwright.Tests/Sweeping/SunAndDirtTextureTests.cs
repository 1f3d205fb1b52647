using System.Numerics;
using Quillmere.Dustwright.Sweeping;
using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Sweeping;

public class SunAndDirtTextureTests
{
    [Fact]
    public void TheSunPublishesTheWayTowardTheLightThenTakesItsAngleAndFollowsIt()
    {
        var host = new HeadlessHost();
        var light = new GameObject("sun");
        light.SetActive(false);
        light.transform.rotation = Mathq.Euler(90, 0, 0);
        light.AddComponent<Light>();
        light.AddComponent<Sun>();
        light.SetActive(true);

        // The vector still matches the scene's 90 degree pitch, straight up, while the transform
        // already holds the 100 degree one, which pins the order: publish first, then turn.
        var up = Shader.GetGlobalVector(Sun.SunDirProperty);
        Assert.True(Vector3.Distance(Vector3.UnitY, new Vector3(up.X, up.Y, up.Z)) < 1e-4f);
        Assert.True(Mathq.Angle(Mathq.Euler(100, 15, 0), light.transform.localRotation) < 0.01f);

        host.Step();
        var now = Shader.GetGlobalVector(Sun.SunDirProperty);
        // The step publishes again from the new angle; a pitch of 100 degrees gives Y = sin 100,
        // about 0.985.
        Assert.True(Vector3.Distance(-light.transform.forward, new Vector3(now.X, now.Y, now.Z)) < 1e-4f);
        // Nearly straight down, so the floor faces the light.
        Assert.True(now.Y > 0.9f);
    }

    [Fact]
    public void EachDirtPieceTakesOneOfItsOwnTexturesAndTheyVary()
    {
        var host = new HeadlessHost();
        // Two kinds of dirt, each with its own three textures; a piece with none keeps the one it has.
        var kinds = Enumerable.Range(0, 2).Select(k => Enumerable.Range(0, 3).Select(i => new Texture2D(2, 2) { name = $"kind{k} dirt{i}" }).ToArray()).ToArray();
        var pieces = Enumerable.Range(0, 40).Select(i => (material: new Material(Shader.Find(Shader.Lit)), choices: kinds[i % 2])).ToList();
        var bare = new Texture2D(2, 2);
        var plain = new Material(Shader.Find(Shader.Lit)) { mainTexture = bare };
        foreach (var (material, choices) in pieces.Append((plain, [])))
        {
            var piece = new GameObject("dirt");
            piece.SetActive(false);
            // The texture goes on every mesh of the piece, its children's too.
            new GameObject("crumb", piece.transform).AddComponent<MeshRenderer>().sharedMaterial = material;
            piece.AddComponent<RandomizeDirtTexture>().dirtTextureList = [.. choices];
            piece.SetActive(true);
        }
        host.Step();

        Assert.All(pieces, p => Assert.Contains(p.material.mainTexture!, p.choices));
        Assert.True(pieces.Select(p => p.material.mainTexture).Distinct().Count() > 2, "every piece took the same texture");
        Assert.Same(bare, plain.mainTexture);
    }

    [Fact]
    public void Games_starting_their_dirt_at_the_same_moment_each_dress_every_mesh_of_their_own_pieces()
    {
        // Tests run games side by side in one process: each of these starts a floor of dirt at once.
        const int games = 4;
        using var together = new Barrier(games);
        var faults = new System.Collections.Concurrent.ConcurrentBag<string>();
        var threads = Enumerable.Range(0, games).Select(g => new Thread(() => StartDirt(g, together))).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        void StartDirt(int game, Barrier start)
        {
            try
            {
                var host = new HeadlessHost();
                var choices = Enumerable.Range(0, 3).Select(i => new Texture2D(2, 2) { name = $"game{game} dirt{i}" }).ToArray();
                var pieces = Enumerable.Range(0, 300).Select(_ => Piece(choices)).ToList();
                start.SignalAndWait();
                foreach (var piece in pieces) piece.SetActive(true);
                host.Step();
                foreach (var line in host.Log.Of(LogType.Exception)) faults.Add($"game {game}: {line}");
                foreach (var piece in pieces)
                {
                    var shown = piece.GetComponentsInChildren<MeshRenderer>().Select(r => r.sharedMaterial!.mainTexture).Distinct().ToList();
                    if (shown.Count != 1 || !choices.Contains(shown[0])) faults.Add($"game {game}: a piece shows {string.Join(", ", shown.Select(t => t?.name ?? "none"))}");
                }
            }
            catch (Exception e) { faults.Add($"game {game}: {e}"); }
        }
        Assert.True(faults.IsEmpty, string.Join("\n", faults.Take(5)));
    }

    /// <summary>An inactive dirt piece of a few crumbs, each with a material of its own, that picks one of the textures as it starts.</summary>
    static GameObject Piece(Texture2D[] choices)
    {
        var piece = new GameObject("dirt");
        piece.SetActive(false);
        for (int i = 0; i < 8; i++) new GameObject("crumb", piece.transform).AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(Shader.Lit));
        piece.AddComponent<RandomizeDirtTexture>().dirtTextureList = [.. choices];
        return piece;
    }

    [Fact]
    public void In_the_game_every_dirt_piece_picks_one_of_its_textures_each_time_its_level_starts()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        var first = Picks();
        Assert.True(first.Count >= 5, $"level 1 has {first.Count} dirt pieces");
        Assert.All(first, p => Assert.Contains(p.texture, p.choices));

        int loads = run.Loads;
        RestartControl.RestartButton!.onClick.Invoke();
        run.WaitForLoad(loads);
        run.Host.Step();

        // The restarted level is a new copy of the template and chooses anew.
        var again = Picks();
        Assert.All(again, p => Assert.Contains(p.texture, p.choices));
        Assert.NotEqual(first.Select(p => p.texture), again.Select(p => p.texture));
    }

    /// <summary>Each dirt piece of the level on screen: the texture its mesh shows and the ones its component may pick.</summary>
    static List<(Texture2D texture, List<Texture2D> choices)> Picks() =>
        GameRun.Rooms().SelectMany(r => r.CurrentGrid!.Cells).Where(c => c.allDirts != null).SelectMany(c => c.allDirts!)
            .Select(d => (d.d_object.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture!, d.d_object.GetComponent<RandomizeDirtTexture>()!.dirtTextureList))
            .ToList();
}
