/*
 * Checks two scene components through a headless host: the sun, which publishes the way toward the
 * light as a global shader vector, and the dirt texture picker, which gives each registered
 * material one of its own choices. Both tests assemble their object while it is inactive and
 * activate it last, so waking happens with the setup complete.
 */
using System.Numerics;
using Quillmere.Dustwright.Sweeping;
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
        var dirts = new GameObject("dirts");
        dirts.SetActive(false);
        var textures = dirts.AddComponent<DirtTextures>();
        // Two kinds of dirt, each with its own three textures; a piece with none keeps the one it has.
        var kinds = Enumerable.Range(0, 2).Select(k => Enumerable.Range(0, 3).Select(i => new Texture2D(2, 2) { name = $"kind{k} dirt{i}" }).ToArray()).ToArray();
        var pieces = Enumerable.Range(0, 40).Select(i => (material: new Material(Shader.Find(Shader.Lit)), choices: kinds[i % 2])).ToList();
        foreach (var (material, choices) in pieces) textures.Add(material, choices);
        var bare = new Texture2D(2, 2);
        var plain = new Material(Shader.Find(Shader.Lit)) { mainTexture = bare };
        textures.Add(plain, []);
        dirts.SetActive(true);
        host.Step();

        Assert.All(pieces, p => Assert.Contains(p.material.mainTexture!, p.choices));
        // Two kinds give two distinct textures even if each kind always took the same one, so only
        // a count above two proves variation within a kind.
        Assert.True(pieces.Select(p => p.material.mainTexture).Distinct().Count() > 2, "every piece took the same texture");
        Assert.Same(bare, plain.mainTexture);
    }
}
