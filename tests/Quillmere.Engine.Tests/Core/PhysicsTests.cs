/*
 * Exercises overlap queries, raycasts and trigger events against colliders placed by hand. The
 * query tests run without stepping the host, so they expect physics to see new, moved or
 * deactivated colliders straight away. The trigger test does step it, because the events are
 * delivered during a step. Box builds the usual test subject, and TriggerLog records the trigger
 * callbacks it receives as text.
 */
using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Engine.Tests.Core;

public class PhysicsTests
{
    sealed class TriggerLog : Behaviour
    {
        public readonly List<string> log = new();
        public override void OnTriggerEnter(Collider other) => log.Add("enter " + other.name);
        public override void OnTriggerStay(Collider other) => log.Add("stay " + other.name);
        public override void OnTriggerExit(Collider other) => log.Add("exit " + other.name);
    }

    static BoxCollider Box(string name, Vector3 at, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        return go.AddComponent<BoxCollider>();
    }

    [Fact]
    public void QueriesRespectLayerMasksAndReportInCreationOrder()
    {
        new HeadlessHost();
        var b = Box("b", new Vector3(0.5f, 0, 0), layer: 9);
        var a = Box("a", Vector3.Zero, layer: 9);
        Box("other layer", Vector3.Zero, layer: 10);
        // The sphere reaches down to x = 0.95, which must touch b. The one at x = 3 reaches only
        // to 2.75 and must miss.
        Assert.True(Physics.CheckSphere(new Vector3(1.2f, 0, 0), 0.25f, 1 << 9));
        Assert.False(Physics.CheckSphere(new Vector3(3, 0, 0), 0.25f, 1 << 9));
        var hits = Physics.OverlapBox(Vector3.Zero, new Vector3(0.5f), Quaternion.Identity, 1 << 9);
        // b was created first and so comes first, although a sits exactly at the query's centre.
        // The box on layer 10 is left out by the mask.
        Assert.Equal(new Collider[] { b, a }, hits);
        a.gameObject.SetActive(false);
        Assert.Equal(new Collider[] { b }, Physics.OverlapBox(Vector3.Zero, new Vector3(0.5f), Quaternion.Identity, 1 << 9));
    }

    // A stick 20 long lying at 45 degrees: its tip is 10 from its centre, far more than a small box's size.
    [Theory]
    [InlineData(6.9f, 45f, true)]  // a small box along the stick, over the tip
    [InlineData(7.3f, 45f, false)] // just past it
    [InlineData(7.3f, 0f, true)]   // turned, it reaches the tip with a corner
    [InlineData(7.4f, 0f, false)]
    public void FarFromTheirCentresLongShapesStillMeetAtTheirEnds(float along, float turn, bool meets)
    {
        new HeadlessHost();
        var stick = Box("stick", Vector3.Zero);
        stick.size = new Vector3(20, 0.2f, 0.2f);
        stick.transform.rotation = Mathq.Euler(0, 45, 0);
        // The stick's end is 10 from the centre, and the probe's centre lies at along * √2. At 6.9
        // that is 9.76, and a box reaching back 0.25 overlaps the end. At 7.3 it is 10.32: 0.25
        // falls short at 10.07, but a corner reaching 0.354 gets to 9.97. At 7.4 even the corner
        // stops at 10.11.
        var at = Vector3.Transform(new Vector3(along * MathF.Sqrt(2f), 0, 0), stick.transform.rotation);

        Assert.Equal(meets, Physics.OverlapBox(at, new Vector3(0.25f), Mathq.Euler(0, turn, 0)).Length == 1);
        // A ball as far forward as the box reaches.
        Assert.Equal(meets, Physics.CheckSphere(at, turn == 45 ? 0.25f : 0.25f * MathF.Sqrt(2f)));
    }

    [Fact]
    public void RaycastOnAMeshReportsTheTextureCoordinate()
    {
        new HeadlessHost();
        var floor = new GameObject("floor");
        var mesh = new Mesh
        {
            vertices = new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10) },
            uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
            triangles = new[] { 0, 2, 1, 0, 3, 2 },
        };
        mesh.MarkChanged();
        floor.AddComponent<MeshCollider>().sharedMesh = mesh;
        // The ray falls from y = 5 onto the floor at y = 0, so the distance is 5. The uv runs from
        // 0 to 1 over 10 units, so x = 2.5 and z = 7.5 give (0.25, 0.75).
        Assert.True(Physics.Raycast(new Vector3(2.5f, 5, 7.5f), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(floor, hit.collider.gameObject);
        Assert.Equal(5f, hit.distance, 4);
        Assert.True(Vector2.Distance(new Vector2(0.25f, 0.75f), hit.textureCoord) < 1e-4f);
        // x = 12 is beyond the floor's edge at 10.
        Assert.False(Physics.Raycast(new Vector3(12, 5, 5), -Vector3.UnitY, out _, 20f));
    }

    [Fact]
    public void TriggersReportEnterStayAndExitOnTheObjectAndItsParents()
    {
        var host = new HeadlessHost();
        var door = new GameObject("door");
        // The log sits on the parent while the trigger collider is on the child below, so entries
        // appear only if the event is also passed up the hierarchy.
        var log = door.AddComponent<TriggerLog>();
        var volume = new GameObject("volume", door.transform).AddComponent<BoxCollider>();
        volume.isTrigger = true;
        var walker = Box("walker", new Vector3(5, 0, 0));
        host.Step(0.02f);
        Assert.Empty(log.log);
        walker.transform.position = new Vector3(0.5f, 0, 0);
        host.Step(0.02f);
        host.Step(0.02f);
        walker.transform.position = new Vector3(5, 0, 0);
        host.Step(0.02f);
        // Of the four steps, the first finds the walker outside and logs nothing. The next three
        // give one entry each: it arrives, remains and has left.
        Assert.Equal(new[] { "enter walker", "stay walker", "exit walker" }, log.log);
    }
}
