/*
 * Compares the engine's activeInHierarchy with a plain walk up the parents. The first test takes
 * 600 seeded random steps over a changing set of objects and compares the two answers for the
 * whole set after each one; the second plays one fixed sequence of moves and switches. Walk reads
 * only activeSelf, parent and IsDestroyed, so it does not lean on the value under test.
 */
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Platform;

/// <summary>An object keeps whether it and its parents are active: it must answer as a walk up its parents would,
/// whatever switches, moves, copies and destroys came before.</summary>
public class ActiveStateTests
{
    static bool Walk(GameObject o)
    {
        for (var t = o.transform; t != null; t = t.parent)
            if (!t.gameObject.activeSelf) return false;
        return !o.IsDestroyed;
    }

    [Fact]
    public void Switches_moves_copies_and_destroys_leave_every_object_answering_as_its_parents_are()
    {
        var host = TestEngine.Host();
        var e = host.Engine;
        // A fixed seed replays the same steps, so the step named in a failure message can be
        // reached again.
        var random = new Random(7);
        var objects = new List<GameObject>();
        var template = new GameObject("template");
        new GameObject("inner").transform.SetParent(template.transform, false);
        template.transform.GetChild(0).gameObject.SetActive(false);
        for (int step = 0; step < 600; step++)
        {
            var live = objects.Where(o => !o.IsDestroyed).ToList();
            var some = live.Count > 0 ? live[random.Next(live.Count)] : null;
            switch (random.Next(6))
            {
                case 0:
                    objects.Add(e.CreateObject("o" + step, some?.transform));
                    break;
                case 1 when some != null:
                    some.SetActive(!some.activeSelf);
                    break;
                case 2 when some != null:
                    var under = live[random.Next(live.Count)];
                    bool loop = false;
                    // Climbs from the new parent to the root; if the moved object is met on the
                    // way, the move would close a loop, so it is skipped.
                    for (var t = under.transform; t != null; t = t.parent) loop |= t == some.transform;
                    if (!loop) some.transform.SetParent(random.Next(4) == 0 ? null : under.transform);
                    break;
                case 3:
                    template.SetActive(random.Next(2) == 0);
                    var copy = e.Instantiate(template, some?.transform);
                    objects.Add(copy);
                    objects.Add(copy.transform.GetChild(0).gameObject);
                    break;
                // About one in three of these picks destroys; the rest fall to default and step a
                // frame, as do cases 1 and 2 while nothing is live.
                case 4 when some != null && random.Next(3) == 0:
                    e.Destroy(some);
                    break;
                default:
                    host.Step();
                    break;
            }
            // Destroyed objects stay in the list, so they are checked too and must answer
            // inactive.
            foreach (var o in objects) Assert.True(Walk(o) == o.activeInHierarchy, $"{o.name} at step {step}");
        }
    }

    [Fact]
    public void A_child_moved_under_a_switched_off_parent_is_off_and_back_on_when_moved_out()
    {
        var e = TestEngine.Host().Engine;
        var off = e.CreateObject("off");
        off.SetActive(false);
        var child = e.CreateObject("child");
        var grandchild = e.CreateObject("grandchild", child.transform);
        child.transform.SetParent(off.transform);
        Assert.False(grandchild.activeInHierarchy);
        child.transform.SetParent(null);
        Assert.True(grandchild.activeInHierarchy);
        grandchild.SetActive(false);
        off.SetActive(true);
        // The grandchild's own switch is off by now, so an active chain above must not turn it on.
        child.transform.SetParent(off.transform);
        Assert.True(child.activeInHierarchy);
        Assert.False(grandchild.activeInHierarchy);
    }
}
