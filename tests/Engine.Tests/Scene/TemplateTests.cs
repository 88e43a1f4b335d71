/*
 * Tests the basic promises of Instantiate on a small doll template and on an object already in the
 * scene. Holder carries one reference into the tree, one out of it, a list, a shared asset and a
 * number, and its Awake records what it could see at that moment. The first test fills a template,
 * copies it under a moved parent and checks each field, the pose and the waking order. The second
 * copies through a component handle.
 */
using System.Numerics;
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tests.Scene;

public class TemplateTests
{
    private sealed class Asset;

    private sealed class Holder : Component
    {
        public GameObject? Inner;
        public Transform? Outer;
        public List<GameObject> Items = new();
        public Asset? Shared;
        public int Number;
        public event Action Fired = static () => { };
        public Holder? SeenInAwake;
        public int AwakeCount;

        public override void Awake()
        {
            AwakeCount++;
            // Follows Inner at wake time, so the result tells whether the reference had already
            // been remapped. It stays null where Inner is unset, as on the head.
            SeenInAwake = Inner?.GetComponent<Holder>();
        }

        public void Fire() => Fired();
        public void Subscribe(Action a) => Fired += a;
    }

    [Fact]
    public void Instantiate_copies_the_tree_remaps_inner_references_and_shares_assets()
    {
        var host = new TestHost();
        host.Use();
        var asset = new Asset();
        var outside = host.Create("outside").Transform;

        var template = GameObject.CreateTemplate("doll");
        template.Tag = "Object";
        var head = new GameObject("head", template.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1, 0);
        // Gives the root holder's Awake something to find on the head; without it SeenInAwake
        // would be null.
        head.AddComponent<Holder>();
        var holder = template.AddComponent<Holder>();
        holder.Inner = head;
        holder.Outer = outside;
        holder.Items.Add(head);
        holder.Shared = asset;
        holder.Number = 7;
        Assert.Equal(0, holder.AwakeCount); // templates never wake

        var parent = host.Create("parent").Transform;
        parent.LocalPosition = new Vector3(5, 0, 0);
        var copy = Component.Instantiate(template, parent);
        var copied = copy.GetComponent<Holder>()!;

        Assert.NotSame(template, copy);
        Assert.Equal("Object", copy.Tag);
        Assert.False(copy.IsTemplate);
        Assert.Same(parent, copy.Transform.Parent);
        var copiedHead = copy.Transform.GetChild(0).GameObject;
        Assert.Same(copiedHead, copied.Inner);
        Assert.Same(outside, copied.Outer);
        Assert.NotSame(holder.Items, copied.Items);
        Assert.Same(copiedHead, Assert.Single(copied.Items));
        Assert.Same(asset, copied.Shared);
        Assert.Equal(7, copied.Number);
        // The parent's offset (5, 0, 0) plus the head's own (0, 1, 0), so the copy keeps its local
        // pose and follows the new parent.
        Assert.Equal(new Vector3(5, 1, 0), copiedHead.Transform.Position);
        Assert.Same(copiedHead.GetComponent<Holder>(), copied.SeenInAwake); // woke after remapping
        Assert.Equal(1, copied.AwakeCount);
        Assert.Contains(copy, host.World.Objects);
        Assert.DoesNotContain(template, host.World.Objects);
    }

    [Fact]
    public void Instantiating_a_scene_object_copies_it_and_its_component_handle_maps_to_the_copy()
    {
        var host = new TestHost();
        host.Use();
        var original = host.Create("o").AddComponent<Holder>();
        original.Number = 3;
        // Passing a component copies the object it sits on and returns the matching component of
        // the copy, which is why the world then holds two objects.
        var copy = Component.Instantiate(original);
        Assert.NotSame(original, copy);
        Assert.Equal(3, copy.Number);
        Assert.Equal(2, host.World.Objects.Count);
    }
}
