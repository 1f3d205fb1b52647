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

        var up = Shader.GetGlobalVector(Sun.SunDirProperty);
        Assert.True(Vector3.Distance(Vector3.UnitY, new Vector3(up.X, up.Y, up.Z)) < 1e-4f);
        Assert.True(Mathq.Angle(Mathq.Euler(100, 15, 0), light.transform.localRotation) < 0.01f);

        host.Step();
        var now = Shader.GetGlobalVector(Sun.SunDirProperty);
        Assert.True(Vector3.Distance(-light.transform.forward, new Vector3(now.X, now.Y, now.Z)) < 1e-4f);
        // Nearly straight down, so the floor faces the light.
        Assert.True(now.Y > 0.9f);
    }

    [Fact]
    public void ADirtPieceTakesOneOfItsTexturesOnEveryRendererItCarries()
    {
        var host = new HeadlessHost();
        var textures = Enumerable.Range(0, 3).Select(i => new Texture2D(2, 2) { name = "dirt" + i }).ToList();
        var piece = new GameObject("dirt");
        piece.SetActive(false);
        var materials = new List<Material>();
        foreach (var part in new[] { piece, new GameObject("crumb", piece.transform) })
        {
            var m = new Material(Shader.Find(Shader.Lit));
            part.AddComponent<MeshRenderer>().sharedMaterial = m;
            materials.Add(m);
        }
        piece.AddComponent<RandomizeDirtTexture>().dirtTextureList = textures;
        piece.SetActive(true);
        host.Step();

        var chosen = materials[0].mainTexture;
        Assert.Contains(chosen!, textures);
        Assert.Same(chosen, materials[1].mainTexture);
    }
}
