/*
 * Tests the engine's contact reports and its copying of object trees. Most contact tests start
 * from Pair, which sets a mover away from a still fish; they then move objects, step the host and
 * read the Recorder's lines, since contacts are found while stepping. The copying tests mostly
 * build a template with new GameObject, pass it to Instantiate and look at the copy. Holder,
 * Collections and HoldsALinkedList are the components they copy, holding references in different
 * ways.
 */
using System.Numerics;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Platform;

public class ContactTests
{
    /// <summary>
    /// Builds the two sides out of touch, the mover at x = -20 and the fish left where it was
    /// created, then steps once and drops the start-up lines, so a test sees only what its own
    /// moves cause. Only A can get a Rigidbody and only A's collider can be a trigger, so
    /// moverBody: false gives a pair with no body at all.
    /// </summary>
    static (HeadlessHost host, Recorder rec, Transform mover) Pair(bool moverBody = true, bool trigger = true, int layerA = 0, int layerB = 0)
    {
        var rec = new Recorder();
        var host = TestEngine.Host(rec);
        var e = host.Engine;
        var a = e.AddProbe("shark", "A");
        a.gameObject.layer = layerA;
        if (moverBody) a.gameObject.AddComponent<Rigidbody>();
        a.gameObject.AddComponent<SphereCollider>().isTrigger = trigger;
        a.transform.position = new Vector3(-20, 0, 0);
        var b = e.AddProbe("fish", "B");
        b.gameObject.layer = layerB;
        b.gameObject.AddComponent<SphereCollider>();
        host.Step();
        rec.Lines.Clear();
        return (host, rec, a.transform);
    }

    /// <summary>
    /// Keeps the order of reporting, which lets tests compare whole sequences and catch a doubled
    /// or extra line as well as a missing one.
    /// </summary>
    static List<string> Contacts(Recorder rec) => rec.Lines.Where(l => l.Contains("Trigger") || l.Contains("Collision")).ToList();

    [Fact]
    public void Trigger_enter_and_exit_once_per_pair()
    {
        var (host, rec, mover) = Pair();
        mover.position = new Vector3(0.5f, 0, 0);
        host.Step(10); // staying in contact
        mover.position = new Vector3(0.2f, 0, 0);
        host.Step(5);
        Assert.Equal(1, rec.Count("A:TriggerEnter:fish"));
        Assert.Equal(1, rec.Count("B:TriggerEnter:shark"));
        mover.position = new Vector3(20, 0, 0);
        host.Step(5);
        Assert.Equal(1, rec.Count("A:TriggerExit:fish"));
        Assert.Equal(1, rec.Count("B:TriggerExit:shark"));
        mover.position = Vector3.Zero;
        host.Step();
        Assert.Equal(2, rec.Count("A:TriggerEnter:fish"));
    }

    [Theory]
    [InlineData(0, 0, 0f)] // one layer
    [InlineData(8, 10, 0f)] // the mover on the lower layer
    [InlineData(10, 8, 0f)] // the mover on the higher layer
    [InlineData(8, 10, 7.9f)] // astride a cell border
    [InlineData(31, 2, 7.9f)] // the top layer
    public void Pair_enters_and_exits_once_whichever_layers_and_cells_it_spans(int moverLayer, int otherLayer, float x)
    {
        var (host, rec, mover) = Pair(layerA: moverLayer, layerB: otherLayer);
        rec.Lines.Clear();
        host.Engine.Find("fish")!.transform.position = new Vector3(x, 0, x);
        // With x = 7.9 the fish is at (7.9, 7.9) in x and z, and the mover goes from (8.4, 7.9) to
        // (8.5, 8.1): it changes place while touching, and that must bring no second enter.
        mover.position = new Vector3(x + 0.5f, 0, x);
        host.Step(3);
        mover.position = new Vector3(x + 0.6f, 0, x + 0.2f);
        host.Step(3);
        mover.position = new Vector3(-40, 0, 0);
        host.Step(2);
        // A's line is expected before B's in all five rows, so the order must not depend on which
        // side has the lower layer.
        Assert.Equal(["A:TriggerEnter:fish", "B:TriggerEnter:shark", "A:TriggerExit:fish", "B:TriggerExit:shark"], Contacts(rec));
    }

    // A volume that only waits to be touched is passed over while nothing that looks is near it: wherever it lands,
    // under whatever parent, it is found in the step it lands in reach, and let go in the step it leaves.
    [Theory]
    [InlineData(false, 0f, 1f, 0f)] // at the top
    [InlineData(false, 0f, 3f, 0f)] // at the top, scaled itself
    [InlineData(true, 0f, 1f, 0f)] // in a container at the origin
    [InlineData(true, 30f, 1f, 0f)] // in a moved container
    [InlineData(true, 0f, 3f, 0f)] // in a scaled one
    [InlineData(true, 12f, 2f, 90f)] // moved, scaled and turned
    public void A_waiting_volume_is_found_in_the_step_it_lands_in_reach(bool contained, float offset, float scale, float turn)
    {
        var (host, rec, mover) = Pair(layerA: 10, layerB: 8);
        // As with the prey: its layer looks for nothing, so only the mover's search can find it.
        host.Engine.Physics.IgnoreLayerCollision(8, 8);
        var fish = host.Engine.Find("fish")!;
        var sphere = fish.GetComponent<SphereCollider>()!;
        // Its centre far enough off its object that the object lies in another cell of the contact grid.
        sphere.center = new Vector3(0f, 0f, 6f);
        if (contained)
        {
            var box = host.Engine.CreateObject("box");
            box.transform.position = new Vector3(offset, 0f, -offset);
            box.transform.localScale = new Vector3(scale);
            box.transform.rotation = MathUtil.Euler(0f, turn, 0f);
            fish.transform.SetParent(box.transform, false);
        }
        else fish.transform.localScale = new Vector3(scale);
        // Both are parked far apart and the lines are cleared after two steps, so the contact
        // asserted below can only come from the single step after the jump.
        mover.position = new Vector3(65f, 0f, 65f);
        fish.transform.position = new Vector3(-60f, 0f, -60f);
        host.Step(2);
        rec.Lines.Clear();

        // One jump that puts the volume's centre on the mover's.
        fish.transform.position = mover.position - (sphere.worldCenter - fish.transform.position);
        // The jump was worked out from the sphere's world centre, so scale and turn are already in
        // it, and one step has to be enough; a search that caught up a step later would fail here.
        host.Step();
        Assert.Equal(["A:TriggerEnter:fish", "B:TriggerEnter:shark"], Contacts(rec));
        fish.transform.position = new Vector3(-60f, 0f, 60f);
        host.Step();
        Assert.Equal(["A:TriggerEnter:fish", "B:TriggerEnter:shark", "A:TriggerExit:fish", "B:TriggerExit:shark"], Contacts(rec));
    }

    [Fact]
    public void Ignored_layers_and_pairs_without_a_body_report_nothing()
    {
        var (host, rec, mover) = Pair(layerA: 8, layerB: 9);
        host.Engine.Physics.IgnoreLayerCollision(8, 9);
        mover.position = Vector3.Zero;
        host.Step(3);
        Assert.Empty(Contacts(rec));

        (host, rec, mover) = Pair(moverBody: false);
        // A fresh host and recorder: both sides are on layer 0, which this host was not told to
        // ignore, but neither has a Rigidbody.
        mover.position = Vector3.Zero;
        host.Step(3);
        Assert.Empty(Contacts(rec));
    }

    [Fact]
    public void Solid_bodies_report_collision_enter_once()
    {
        var (host, rec, mover) = Pair(trigger: false);
        mover.position = new Vector3(0.5f, 0, 0);
        host.Step(5);
        mover.position = new Vector3(20, 0, 0);
        host.Step(2);
        // With no trigger on either side the lines are collision enters, and moving apart adds no
        // line.
        Assert.Equal(["A:CollisionEnter:fish", "B:CollisionEnter:shark"], Contacts(rec));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Child_collider_reports_to_its_body_unless_told_not_to(bool reportToBody)
    {
        var rec = new Recorder();
        var host = TestEngine.Host(rec);
        var e = host.Engine;
        var body = e.AddProbe("body", "Body");
        body.gameObject.AddComponent<Rigidbody>();
        body.transform.position = new Vector3(-20, 0, 0);
        var mouth = e.AddProbe("mouth", "Mouth", body.transform);
        // The collider sits on the child and the Rigidbody on the parent, so the contact can go to
        // two objects: the mouth and the body.
        var col = mouth.gameObject.AddComponent<SphereCollider>();
        col.isTrigger = true;
        col.reportToBody = reportToBody;
        e.AddProbe("prey", "Prey").gameObject.AddComponent<SphereCollider>();
        host.Step();
        body.transform.position = Vector3.Zero;
        host.Step(3);
        Assert.Equal(1, rec.Count("Mouth:TriggerEnter:prey"));
        // The flag decides only whether the body hears of it too; the mouth is told in both cases,
        // and the prey is told of the mouth, not of the body.
        Assert.Equal(reportToBody ? 1 : 0, rec.Count("Body:TriggerEnter:prey"));
        Assert.Equal(1, rec.Count("Prey:TriggerEnter:mouth"));
    }
}

/// <summary>A component whose fields point into and out of its own tree.</summary>
public sealed class Holder : Behaviour
{
    public GameObject? childObject;
    public Transform? childTransform;
    public Probe? childProbe;
    public GameObject? outside;
    public List<Transform> list = new();
    public Transform[] array = [];
    public readonly List<GameObject> fixedList = new();
    public Button? button;
    /// <summary>
    /// Stays -1 until Awake runs, which lets a test prove that a template was not woken.
    /// </summary>
    public int valueInAwake = -1;
    public int value;
    /// <summary>
    /// Records -2 if childProbe is still null when Awake runs, so a copy woken before its
    /// references are filled in shows up; otherwise it records value, 42 in the test.
    /// </summary>
    protected override void Awake() => valueInAwake = childProbe == null ? -2 : value;
}

/// <summary>Every kind of collection a component may hold, readonly or not.</summary>
public sealed class Collections : Behaviour
{
    /// <summary>
    /// The comparer has to be copied with the entries: the test stores under "A" and looks up "a".
    /// </summary>
    public Dictionary<string, GameObject> byName = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Readonly fields must get a collection of the copy's own as well, or clearing the copy's set
    /// would empty the template's.
    /// </summary>
    public readonly HashSet<Transform> parts = new();
    public Queue<GameObject> queue = new();
    public Stack<GameObject> stack = new();
    public readonly Dictionary<int, List<GameObject>> nested = new();
    /// <summary>
    /// Declared by interface, with a List behind it, so the field's type alone does not say what to
    /// build.
    /// </summary>
    public IReadOnlyList<Transform> readOnly = new List<Transform>();
}

/// <summary>
/// LinkedList is a kind of collection that Instantiate refuses; the test puts an item in it and
/// expects the exception to name this type and field.
/// </summary>
public sealed class HoldsALinkedList : Behaviour
{
    public LinkedList<int> track = new();
}

public class InstantiateTests
{
    [Fact]
    public void Every_collection_is_the_copy_own_with_its_items_remapped_and_in_order()
    {
        var host = TestEngine.Host();
        var outside = host.Engine.CreateObject("outside");
        var template = new GameObject("t");
        var c = template.AddComponent<Collections>();
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.transform.SetParent(template.transform, false);
        b.transform.SetParent(template.transform, false);
        c.byName["A"] = a;
        c.byName["out"] = outside;
        c.parts.Add(a.transform);
        c.queue.Enqueue(a);
        c.queue.Enqueue(b);
        c.stack.Push(a);
        c.stack.Push(b);
        c.nested[1] = [a, outside];
        c.readOnly = new List<Transform> { b.transform };

        var copy = host.Engine.Instantiate(template);
        var k = copy.GetComponent<Collections>()!;
        var ca = copy.transform.Find("a")!.gameObject;
        var cb = copy.transform.Find("b")!.gameObject;
        Assert.NotSame(c.byName, k.byName);
        Assert.Same(ca, k.byName["a"]); // the comparer came along
        Assert.Same(outside, k.byName["out"]);
        Assert.NotSame(c.parts, k.parts);
        Assert.Equal([ca.transform], k.parts);
        Assert.Equal([ca, cb], k.queue);
        // A stack lists its last push first, so pushing a then b reads b, a. A copy made by
        // pushing the items in reading order would come out reversed.
        Assert.Equal([cb, ca], k.stack);
        Assert.NotSame(c.nested[1], k.nested[1]);
        Assert.Equal([ca, outside], k.nested[1]);
        Assert.Equal([cb.transform], k.readOnly);

        k.byName.Clear();
        k.parts.Clear();
        k.stack.Pop();
        Assert.Equal(2, c.byName.Count);
        Assert.Single(c.parts);
        Assert.Equal(2, c.stack.Count);
    }

    [Fact]
    public void A_collection_that_cannot_be_copied_is_refused_by_its_field_name()
    {
        var host = TestEngine.Host();
        var template = new GameObject("t");
        template.AddComponent<HoldsALinkedList>().track.AddLast(1);
        var e = Assert.Throws<NotSupportedException>(() => host.Engine.Instantiate(template));
        Assert.Contains("HoldsALinkedList.track", e.Message);
        // The template was made with new GameObject and is not in the engine's list, so an empty
        // list shows that the refused copy left nothing half-built behind.
        Assert.Empty(host.Engine.Objects);
    }

    [Fact]
    public void Copy_remaps_references_inside_the_tree_and_keeps_those_outside()
    {
        var host = TestEngine.Host();
        var e = host.Engine;
        var outside = e.CreateObject("manager");
        var template = new GameObject("shark");
        var holder = template.AddComponent<Holder>();
        var child = new GameObject("tail");
        child.transform.SetParent(template.transform, false);
        var probe = child.AddComponent<Probe>();
        holder.childObject = child;
        holder.childTransform = child.transform;
        holder.childProbe = probe;
        holder.outside = outside;
        holder.list.Add(child.transform);
        // One item inside the tree and one outside it share a list, so remapping has to be decided
        // item by item.
        holder.list.Add(outside.transform);
        holder.array = [child.transform];
        holder.fixedList.Add(child);
        holder.value = 42;

        var copy = e.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var h = copy.GetComponent<Holder>()!;
        var copyChild = copy.transform.Find("tail")!.gameObject;
        Assert.NotSame(child, copyChild);
        Assert.Same(copyChild, h.childObject);
        Assert.Same(copyChild.transform, h.childTransform);
        Assert.Same(copyChild.GetComponent<Probe>(), h.childProbe);
        Assert.Same(outside, h.outside);
        Assert.NotSame(holder.list, h.list);
        Assert.Equal([copyChild.transform, outside.transform], h.list);
        Assert.Same(copyChild.transform, h.array[0]);
        Assert.NotSame(holder.fixedList, h.fixedList);
        Assert.Same(copyChild, h.fixedList[0]);
        Assert.Equal(42, h.valueInAwake); // woke after the copy was complete
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);
        // The template is untouched and never woken.
        Assert.Same(child, holder.childObject);
        Assert.Equal(-1, holder.valueInAwake);
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void Button_listeners_are_copied_not_shared()
    {
        var host = TestEngine.Host();
        var template = new GameObject("btn");
        var b = template.AddComponent<Button>();
        int original = 0, added = 0;
        b.AddListener(() => original++);
        var copy = host.Engine.Instantiate(template).GetComponent<Button>()!;
        copy.AddListener(() => added++);
        // The template's click runs only its own listener: (1, 0). The copy's click runs the
        // copied listener and the added one: (2, 1), because the copied listener still raises the
        // same captured variable.
        b.Click();
        Assert.Equal((1, 0), (original, added));
        copy.Click();
        Assert.Equal((2, 1), (original, added));
    }

    [Fact]
    public void Survivors_of_a_scene_load_keep_their_state_and_copies_under_them_wake()
    {
        var host = TestEngine.Host();
        var e = host.Engine;
        e.RegisterScene(1, eng => eng.CreateObject("level"));
        host.Load(1);
        var keep = e.CreateObject("audio");
        e.DontDestroyOnLoad(keep);
        // The kid is not passed to DontDestroyOnLoad itself; it has to survive through its parent.
        var kid = e.AddProbe("kid", "kid", keep.transform);
        e.LoadScene(1);
        host.Step();
        Assert.False(keep.IsDestroyed);
        Assert.False(kid.gameObject.IsDestroyed);
        Assert.NotNull(e.Find("level"));
        Assert.Equal(1, kid.updates);

        var template = new GameObject("t");
        template.AddComponent<Probe>();
        var copy = e.Instantiate(template, keep.transform);
        Assert.True(copy.GetComponent<Probe>()!.valueSeenInAwake == 0);
    }
}
