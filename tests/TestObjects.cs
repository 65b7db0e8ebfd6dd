using SharkArena.Game;

namespace SharkArena.Tests;

/// <summary>Bare stand-ins the contact rules react to: a tagged volume on its layer, nothing else.</summary>
static class TestObjects
{
    /// <summary>A trigger sphere with a kinematic body (prey, missiles).</summary>
    public static GameObject TriggerSphere(Engine e, string name, string tag, int layer, float radius, Vector3 at)
    {
        var obj = e.CreateObject(name);
        obj.tag = tag;
        obj.layer = layer;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = radius;
        obj.AddComponent<Rigidbody>();
        obj.transform.position = at;
        return obj;
    }

    /// <summary>A wall block tagged "Wall", a trigger unless asked to be solid.</summary>
    public static GameObject Wall(Engine e, Vector3 at, bool trigger = true)
    {
        var wall = e.CreateObject("Wall");
        wall.tag = Tags.Wall;
        wall.layer = Layers.Wall;
        var box = wall.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 4f, 2f);
        box.isTrigger = trigger;
        wall.transform.position = at;
        return wall;
    }
}
