/*
 * Checks the order in which components wake and start, using behaviours that write their object's
 * name to a shared static list. Lower DefaultExecutionOrder values go first, and components with
 * equal order follow the hierarchy. The list outlives a single test, so it has to be cleared at
 * the start of each.
 */
using Quillmere.Engine;

namespace Quillmere.Engine.Tests.Core;

public class ExecutionOrderTests
{
    static readonly List<string> log = new();

    class Plain : Behaviour
    {
        public override void Awake() => log.Add(name + ".Awake");
        public override void Start() => log.Add(name + ".Start");
    }

    [DefaultExecutionOrder(-50)]
    class Early : Plain { }

    [DefaultExecutionOrder(10)]
    class Late : Plain { }

    [Fact]
    public void ComponentsWakingTogetherFollowTheirOrderThenTheHierarchy()
    {
        log.Clear();
        var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("level");
        new GameObject("late", template.transform).AddComponent<Late>();
        new GameObject("plain1", template.transform).AddComponent<Plain>();
        var deep = new GameObject("holder", template.transform);
        // Made third and nested one level deeper, this object still has to wake first, because -50
        // outranks its place in the hierarchy.
        new GameObject("early", deep.transform).AddComponent<Early>();
        new GameObject("plain2", template.transform).AddComponent<Plain>();

        Object.Instantiate(template);
        host.Step();

        Assert.Equal(new[]
        {
            "early.Awake", "plain1.Awake", "plain2.Awake", "late.Awake",
            "early.Start", "plain1.Start", "plain2.Start", "late.Start",
        }, log);
    }

    [Fact]
    public void AnAwakeThatSwitchesAnObjectOffKeepsItsOtherComponentsAsleep()
    {
        log.Clear();
        new HeadlessHost();
        var root = new GameObject("root");
        root.SetActive(false);
        root.AddComponent<SwitchOff>();
        root.AddComponent<Plain>();
        root.SetActive(true);
        // SwitchOff has order -1, so its Awake turns the object off before Plain's turn comes, and
        // Plain must then log nothing.
        Assert.Empty(log);
        Assert.False(root.activeSelf);
    }

    [DefaultExecutionOrder(-1)]
    class SwitchOff : Behaviour
    {
        public override void Awake() => gameObject.SetActive(false);
    }
}
