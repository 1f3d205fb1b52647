/*
 * Covers Object.Instantiate on templates: what is remapped, where the copy is placed and when it
 * wakes. Holder gathers the kinds of links a component can have, namely references inside and
 * outside the template, a list, a nested serializable object and an event subscription. It also
 * counts its Awake calls and event hits, which lets the tests tell template and copy apart. A
 * template's components stay asleep; waking happens on the copy, once it is active.
 */
using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Engine.Tests.Core;

public class InstantiateTests
{
    [Serializable]
    public sealed class Link { public Transform? target; public int count; }

    sealed class Holder : Behaviour
    {
        public Transform? inside;
        public Transform? outside;
        public List<Holder> friends = new();
        public Link link = new();
        public event Action? Fired;
        public int woke;
        public int hits;
        public void Hit() => hits++;
        public void Listen(Holder other) => other.Fired += Hit;
        public void Fire() => Fired?.Invoke();
        public override void Awake() => woke++;
    }

    [Fact]
    public void CopyOfATemplateIsIndependentWithInnerReferencesRemapped()
    {
        var host = new HeadlessHost();
        var outside = new GameObject("outside").transform;
        var template = GameObject.CreateTemplate("level");
        var child = new GameObject("child", template.transform);
        child.transform.localPosition = new Vector3(1, 2, 3);
        var a = template.AddComponent<Holder>();
        var b = child.AddComponent<Holder>();
        a.inside = child.transform;
        a.outside = outside;
        a.friends.Add(b);
        a.link.target = child.transform;
        // The child's Hit is subscribed to the root's event, so the delegate stored in a has b as
        // its target. That hidden reference must be remapped as well.
        b.Listen(a);
        Assert.Equal(0, a.woke);
        Assert.Null(GameObject.Find("child"));

        var copy = Object.Instantiate(template);
        var ca = copy.GetComponent<Holder>()!;
        var cb = copy.transform.Find("child")!.GetComponent<Holder>()!;
        Assert.Equal(1, ca.woke);
        Assert.Equal(1, cb.woke);
        Assert.Same(copy.transform.Find("child"), ca.inside);
        Assert.Same(outside, ca.outside);
        Assert.Same(cb, Assert.Single(ca.friends));
        Assert.NotSame(a.friends, ca.friends);
        Assert.NotSame(a.link, ca.link);
        Assert.Same(ca.inside, ca.link.target);
        Assert.Equal(new Vector3(1, 2, 3), cb.transform.localPosition);

        // Firing on the copied root must reach the copied child. If the delegate had been carried
        // over unchanged, b.hits would become 1 and cb.hits would stay 0.
        ca.Fire();
        Assert.Equal(1, cb.hits);
        Assert.Equal(0, b.hits);
        Assert.Equal(0, a.woke);
    }

    [Fact]
    public void CopyPlacedUnderAParentKeepsLocalValuesOrGivenPlacement()
    {
        new HeadlessHost();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        var template = GameObject.CreateTemplate("t");
        template.transform.localPosition = new Vector3(1, 0, 0);
        // The template's local position of 1 is kept under a parent at 10, which gives a world
        // position of 11.
        Assert.Equal(new Vector3(11, 0, 0), Object.Instantiate(template, parent).transform.position);
        // With an explicit placement the template's own position is replaced, so the x of 1 does
        // not show up in the result.
        var placed = Object.Instantiate(template, new Vector3(0, 5, 0), Quaternion.Identity);
        Assert.Equal(new Vector3(0, 5, 0), placed.transform.position);
        Assert.Equal("t(Clone)", placed.name);
    }

    [Fact]
    public void InactiveTemplateGivesAnInactiveCopyThatWakesWhenSwitchedOn()
    {
        new HeadlessHost();
        var template = GameObject.CreateTemplate("t");
        template.SetActive(false);
        template.AddComponent<Holder>();
        var copy = Object.Instantiate(template);
        // The copy inherits the template's inactive state, so Awake waits until SetActive(true)
        // below.
        Assert.Equal(0, copy.GetComponent<Holder>()!.woke);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Holder>()!.woke);
    }
}
