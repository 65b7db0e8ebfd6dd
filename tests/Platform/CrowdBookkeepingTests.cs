/*
 * Exercises engine lists that must stay right while entries join and leave: contact pairs,
 * children, timed destroys, coroutines and renderers, and also the memo for look rotations. Most
 * tests build a group on a fresh host, step it, add or remove some, and compare what is left, in
 * order where order matters, with a list worked out in the test. Destroy takes effect during a
 * later Step, so what a container holds differs before and after it. The memo test needs no host
 * and compares bits with MathUtil's result.
 */
using System.Numerics;
using SharkArena.Game;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Platform;

/// <summary>The engine's lists that a crowd adds to and drops from every frame: contacts held over many frames,
/// renderers, children of a container, delayed destroys.</summary>
public class CrowdBookkeepingTests
{
    [Fact]
    public void Hundreds_of_held_pairs_enter_once_and_exit_once()
    {
        var rec = new Recorder();
        var host = TestEngine.Host(rec);
        var e = host.Engine;
        var volume = e.AddProbe("volume", "V");
        volume.gameObject.AddComponent<Rigidbody>();
        volume.gameObject.AddComponent<SphereCollider>().radius = 30f;
        volume.GetComponent<SphereCollider>()!.isTrigger = true;
        const int crowd = 700; // more than the pair table starts with
        var members = new List<GameObject>();
        for (int i = 0; i < crowd; i++)
        {
            var m = e.CreateObject("m" + i);
            // Lays the crowd out 30 to a row: x runs from -15 to 14 and z from -12 to 11, since
            // 699 / 30 is 23 in whole numbers. The far corner is about 19 from the origin, well
            // inside the radius of 30, so all 700 touch at once.
            m.transform.position = new Vector3(i % 30 - 15, 0, i / 30 - 12);
            m.AddComponent<SphereCollider>().radius = 0.2f;
            members.Add(m);
        }
        host.Step();
        var enters = rec.Lines.Where(l => l.StartsWith("V:TriggerEnter:")).ToList();
        Assert.Equal(crowd, enters.Distinct().Count());
        Assert.Equal(enters.Count, rec.Lines.Count(l => l.Contains("Trigger")));

        rec.Lines.Clear();
        host.Step(5); // held: nothing new
        Assert.DoesNotContain(rec.Lines, l => l.Contains("Trigger"));

        e.Destroy(members[0]); // a destroyed side reports no exit
        host.Step();
        volume.transform.position = new Vector3(200, 0, 0);
        host.Step();
        var exits = rec.Lines.Where(l => l.StartsWith("V:TriggerExit:")).ToList();
        Assert.Equal(crowd - 1, exits.Distinct().Count());
        // m0 was destroyed before the volume left, so 699 exits remain. Skip(1) drops the first
        // enter, which has to be m0's for the lists to match; both are sorted, so the order of the
        // exits is free.
        Assert.Equal(enters.Skip(1).Select(l => l.Replace("Enter", "Exit")).Order(), exits.Order());
    }

    [Fact]
    public void A_copy_of_a_live_object_takes_part_in_contacts()
    {
        var rec = new Recorder();
        var host = TestEngine.Host(rec);
        var e = host.Engine;
        var volume = e.AddProbe("volume", "V");
        volume.gameObject.AddComponent<Rigidbody>();
        var trigger = volume.gameObject.AddComponent<SphereCollider>();
        trigger.radius = 2f;
        trigger.isTrigger = true;
        var live = e.CreateObject("live");
        // Out of the volume's reach, so an enter can only come from the copy placed at the origin.
        live.transform.position = new Vector3(50, 0, 0);
        live.AddComponent<SphereCollider>().radius = 0.5f;
        host.Step(); // the original is in the contact list now

        var copy = e.Instantiate(live, Vector3.Zero, Quaternion.Identity);
        host.Step();
        Assert.Contains(rec.Lines, l => l.StartsWith("V:TriggerEnter:") && l.Contains(copy.name));
    }

    [Theory]
    [InlineData(new[] { 3, 7, 11 })] // a few
    [InlineData(new[] { 0, 1, 2, 5, 8, 9, 12, 13, 14, 18, 19 })] // most
    public void Children_destroyed_in_one_frame_leave_and_the_rest_keep_their_order(int[] gone)
    {
        var host = TestEngine.Host();
        var e = host.Engine;
        var container = e.CreateObject("container");
        var children = Enumerable.Range(0, 20).Select(i => e.CreateObject("c" + i, container.transform)).ToList();
        host.Step();
        foreach (int i in gone) e.Destroy(children[i]);
        Assert.Equal(20, container.transform.childCount); // they go at the end of the frame
        host.Step();
        var expected = Enumerable.Range(0, 20).Where(i => !gone.Contains(i)).Select(i => "c" + i);
        Assert.Equal(expected, container.transform.Children.Select(c => c.name));

        // A second round from the same container, then one added after them.
        e.Destroy(children[4]);
        // 4 and 17 are in neither list of the theory, so both are still live here.
        e.Destroy(children[17]);
        host.Step();
        e.CreateObject("late", container.transform);
        Assert.Equal("late", container.transform.GetChild(container.transform.childCount - 1).name);
        Assert.DoesNotContain(container.transform.Children, c => c.gameObject.IsDestroyed);
    }

    [Fact]
    public void A_big_container_losing_one_child_a_frame_never_shows_a_destroyed_one()
    {
        var host = TestEngine.Host();
        var e = host.Engine;
        var container = e.CreateObject("container").transform;
        var children = Enumerable.Range(0, 100).Select(i => e.CreateObject("c" + i, container)).ToList();
        host.Step();
        // The expected order, kept by name beside the engine: removals close the gap and additions
        // go last.
        var alive = children.Select(c => c.name).ToList();
        var random = new System.Random(3);
        for (int frame = 0; frame < 30; frame++)
        {
            var victim = children[random.Next(children.Count)];
            children.Remove(victim);
            alive.Remove(victim.name);
            e.Destroy(victim);
            // Joins in frames 3, 10, 17 and 24, while that frame's victim is still waiting to go,
            // so adding and removing meet in one step. Newcomers are not put in children and so
            // are not picked as victims: 100 - 30 + 4 leaves 74.
            if (frame % 7 == 3) e.CreateObject("n" + frame, container); // joins at the end
            if (frame % 7 == 3) alive.Add("n" + frame);
            host.Step();
            Assert.Equal(alive, container.Children.Select(c => c.name));
            Assert.Equal(alive.Count, container.childCount);
        }
    }

    [Fact]
    public void Delayed_destroys_go_at_their_own_time_whatever_order_they_were_asked_in()
    {
        var host = TestEngine.Host();
        var e = host.Engine;
        // Asked for out of time order and with one tie: at 60 steps a second d1 and d3 go at frame
        // 6, d2 at 18 and d0 at 30.
        var objects = new[] { 0.5f, 0.1f, 0.3f, 0.1f }.Select((delay, i) =>
        {
            var o = e.CreateObject("d" + i);
            e.Destroy(o, delay);
            return (o, delay);
        }).ToList();
        for (int frame = 1; frame <= 40; frame++)
        {
            host.Step();
            float now = frame / 60f;
            // Checks both ways: not gone early, and gone on time. The comparison with the delay
            // binds tighter than ==, and the small margin absorbs float rounding where frame / 60
            // meets the delay.
            foreach (var (o, delay) in objects)
                Assert.True(o.IsDestroyed == now >= delay - 1e-4f, $"{o.name} at {now:0.000} s");
        }
    }

    [Fact]
    public void Routines_that_end_or_are_stopped_leave_the_runner_and_the_others_run_in_order()
    {
        var rec = new Recorder();
        var host = TestEngine.Host(rec);
        var e = host.Engine;
        var owner = e.AddProbe("owner", "O");
        host.Step();
        int before = e.Routines.Count;
        System.Collections.IEnumerator Ticks(string name, int times)
        {
            for (int i = 0; i < times; i++)
            {
                rec.Add(name);
                yield return null;
            }
        }
        // r2 ends after two yields; 100 is more than the frames stepped here, so the others cannot
        // end by themselves.
        var handles = Enumerable.Range(0, 6).Select(i => owner.StartCoroutine(Ticks("r" + i, i == 2 ? 2 : 100))).ToList();
        host.Step(3); // r2 ends by itself
        Assert.Equal(before + 5, e.Routines.Count);
        e.Routines.Stop(handles[4]);
        rec.Lines.Clear();
        host.Step(2); // quiet frames: nothing ends, nothing is dropped
        Assert.Equal(before + 4, e.Routines.Count);
        // Two frames of the four that are left, in the order they were started. The filter drops
        // the owner's own lines, which do not start with a small r.
        Assert.Equal(["r0", "r1", "r3", "r5", "r0", "r1", "r3", "r5"], rec.Lines.Where(l => l.StartsWith('r')));
    }

    [Fact]
    public void Renderers_leave_the_draw_list_when_destroyed_and_copies_of_live_ones_join_it()
    {
        var host = TestEngine.Host();
        var e = host.Engine;
        int before = e.Rendering.Renderers.Count;
        var made = Enumerable.Range(0, 6).Select(i =>
        {
            var o = e.CreateObject("r" + i);
            o.AddComponent<MeshRenderer>();
            return o;
        }).ToList();
        e.Destroy(made[1]);
        e.Destroy(made[4]);
        host.Step();
        var copy = e.Instantiate(made[0]); // a live renderer's copy is a renderer of its own
        copy.name = "copy";
        // Skipping the earlier count relies on new renderers joining at the end, and leaves only
        // those made here.
        var names = e.Rendering.Renderers.Skip(before).Select(r => r.gameObject.name).ToList();
        Assert.Equal(["r0", "r2", "r3", "r5", "copy"], names);

    }

    [Fact]
    public void Remembered_look_rotations_are_bit_for_bit_the_computed_ones()
    {
        var random = new System.Random(7);
        Vector3 Any() => new((float)(random.NextDouble() * 2 - 1), (float)(random.NextDouble() * 2 - 1), (float)(random.NextDouble() * 2 - 1));
        var asked = new List<(Vector3 f, Vector3 u)>
        {
            (new Vector3(0f, -0.7f, 0.7f), Vector3.UnitY),
            (new Vector3(-0f, -0.7f, 0.7f), Vector3.UnitY), // -0 and 0 are different questions
            (Vector3.UnitY, Vector3.UnitY), // along up
            (Vector3.Zero, Vector3.UnitY),
        };
        // With the four above this makes 504 questions; one in three reuses the plain up, the rest
        // draw a random one.
        for (int i = 0; i < 500; i++) asked.Add((Any(), i % 3 == 0 ? Vector3.UnitY : Any()));
        for (int round = 0; round < 3; round++) // later rounds answer from the memo, or from a slot another question took
            foreach (var (f, u) in asked)
            {
                var want = MathUtil.LookRotation(f, u);
                var got = LookRotationMemo.LookRotation(f, u);
                Assert.True(Bits(want) == Bits(got), $"{f} {u}: {want} vs {got}");
            }
    }

    /// <summary>
    /// Compares by bits because == on floats calls 0 and -0 equal and a NaN unequal to itself.
    /// </summary>
    static (uint, uint, uint, uint) Bits(Quaternion q) =>
        (BitConverter.SingleToUInt32Bits(q.X), BitConverter.SingleToUInt32Bits(q.Y), BitConverter.SingleToUInt32Bits(q.Z), BitConverter.SingleToUInt32Bits(q.W));
}
