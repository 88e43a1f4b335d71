/*
 * Checks the answers a scene keeps ready (active in hierarchy, first object of a tag, component
 * lists) against plain walks over the same objects. Each test changes the scene, then calls a
 * helper that works out the answer the slow way and asserts that both agree, object by object or
 * element by element. Active state is tried first with named single changes, then with a long
 * random run; tag and component searches get random runs of their own. The random runs use fixed
 * seeds, so a failure repeats at the same step, and the text passed to the assert names the last
 * change made.
 */
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tests.Scene;

/// <summary>
/// What the scene keeps so as not to search (whether an object is active in the hierarchy, the objects of each
/// tag) must follow every change: each case changes the scene and compares the answers with the slow search.
/// </summary>
public class HierarchyCacheTests
{
    /// <summary>The answer the cache must give, found the slow way.</summary>
    private static bool WalkedActive(GameObject obj)
    {
        // The walk starts at the object itself, so its own switch counts as well as those above
        // it, and it ends after the root, whose parent is null.
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }

    /// <summary>
    /// Takes the objects to compare from the caller, so a test can pass a hand-kept list that still
    /// holds objects already torn down. The message carries both answers and the change before
    /// them.
    /// </summary>
    private static void AssertAllAgree(IEnumerable<GameObject> objects, string after)
    {
        foreach (var o in objects)
            Assert.True(WalkedActive(o) == o.ActiveInHierarchy, $"{o.Name} after {after}: cached {o.ActiveInHierarchy}, walked {WalkedActive(o)}");
    }

    /// <summary>
    /// Each string is both the test's argument and a label in the switch of the test below. A
    /// string added here without a matching case ends in the ArgumentException of its default
    /// branch.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "grandparent off", "grandparent off then on", "parent off, grandparent off, parent on", "child moved under an inactive object",
        "inactive subtree moved to the root", "child moved out from under an inactive grandparent", "copy of an inactive tree under an active parent",
        "copy of an active tree under an inactive parent", "destroyed under an inactive parent",
    };

    /// <summary>
    /// Builds the chain grandparent, parent, child, grandchild plus a separate root, applies one
    /// named change and compares every object in the list. The cases that copy objects must add the
    /// copies to the list themselves, or they would go unchecked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Active_in_hierarchy_follows_a_change_above(string change)
    {
        var host = new TestHost().Use();
        var grandparent = new GameObject("grandparent");
        var parent = new GameObject("parent", grandparent.Transform);
        var child = new GameObject("child", parent.Transform);
        var grandchild = new GameObject("grandchild", child.Transform);
        var other = new GameObject("other");
        var all = new List<GameObject> { grandparent, parent, child, grandchild, other };

        switch (change)
        {
            case "grandparent off":
                grandparent.SetActive(false);
                break;
            case "grandparent off then on":
                grandparent.SetActive(false);
                grandparent.SetActive(true);
                break;
            // The parent's own switch ends up on while the one above it is still off. A cache that
            // pushed "active" down from the parent without asking about the grandparent would
            // wrongly turn the grandchild on.
            case "parent off, grandparent off, parent on":
                parent.SetActive(false);
                grandparent.SetActive(false);
                parent.SetActive(true);
                Assert.False(grandchild.ActiveInHierarchy);
                break;
            // No switch of the child or grandchild is touched here; only the new parent makes them
            // inactive, so the move itself has to refresh the whole moved subtree.
            case "child moved under an inactive object":
                other.SetActive(false);
                child.Transform.SetParent(other.Transform);
                Assert.False(grandchild.ActiveInHierarchy);
                break;
            // Only the parent is switched off, and it stays behind. The child's own switch was on
            // all along, so at the root both it and the grandchild become active again.
            case "inactive subtree moved to the root":
                parent.SetActive(false);
                child.Transform.SetParent(null);
                Assert.True(grandchild.ActiveInHierarchy);
                break;
            // The reverse of moving under an inactive object: the switch that is off sits two
            // levels above the child, and the new parent is an active root.
            case "child moved out from under an inactive grandparent":
                grandparent.SetActive(false);
                child.Transform.SetParent(other.Transform);
                Assert.True(grandchild.ActiveInHierarchy);
                break;
            // The copy has three levels (parent, child, grandchild), and each is added to the
            // list, so an answer that is right only for the copy's root is caught.
            case "copy of an inactive tree under an active parent":
                parent.SetActive(false);
                var copied = host.World.Instantiate(parent, other.Transform);
                all.Add(copied);
                all.Add(copied.Transform.GetChild(0).GameObject);
                all.Add(copied.Transform.GetChild(0).GetChild(0).GameObject);
                break;
            // The source is active at the time of copying, so answers carried over from it would
            // be wrong under the inactive parent. The grandchild's copy is asserted directly,
            // since it is furthest from the switch.
            case "copy of an active tree under an inactive parent":
                other.SetActive(false);
                var copy = host.World.Instantiate(child, other.Transform);
                all.Add(copy);
                all.Add(copy.Transform.GetChild(0).GameObject);
                Assert.False(copy.Transform.GetChild(0).GameObject.ActiveInHierarchy);
                break;
            // The child and grandchild stay in the list after teardown, so their answers are
            // compared once more when the inactive parent no longer stands above the child.
            case "destroyed under an inactive parent":
                parent.SetActive(false);
                host.World.Destroy(child);
                host.Step(); // torn down: the object has left its parent
                Assert.Null(child.Transform.Parent);
                break;
            default:
                throw new ArgumentException(change);
        }
        AssertAllAgree(all, change);
    }

    /// <summary>
    /// Mixes switching, moving and copying for 2000 steps and compares after each change made,
    /// which reaches combinations the named cases don't cover.
    /// </summary>
    [Fact]
    public void Active_in_hierarchy_agrees_with_the_tree_over_a_long_run_of_random_changes()
    {
        var host = new TestHost().Use();
        var random = new Random(20);
        var objects = new List<GameObject>();
        // Object 0 is a root and object i hangs under one of the objects 0 to i - 1, so the start
        // is a single tree of twelve without loops.
        for (int i = 0; i < 12; i++)
            objects.Add(new GameObject("o" + i, i == 0 ? null : objects[random.Next(i)].Transform));

        for (int step = 0; step < 2000; step++)
        {
            var target = objects[random.Next(objects.Count)];
            string what;
            switch (random.Next(4))
            {
                // Two of the four draws land here, so about half the steps flip a switch. Setting
                // the value an object already has is a possible draw too, and must leave the
                // answers right.
                case 0:
                case 1:
                    bool on = random.Next(2) == 0;
                    target.SetActive(on);
                    what = $"{target.Name}.SetActive({on})";
                    break;
                case 2:
                    // One move in four goes to the root; the others pick a parent from the list.
                    var newParent = random.Next(4) == 0 ? null : objects[random.Next(objects.Count)].Transform;
                    // A parent below the target would close a loop in the parent chain, and
                    // WalkedActive would find no end to it. The continue belongs to the for loop,
                    // so the step passes without a change or a comparison.
                    if (newParent != null && newParent.IsChildOf(target.Transform)) continue;
                    target.Transform.SetParent(newParent);
                    what = $"{target.Name}.SetParent({newParent?.Name ?? "null"})";
                    break;
                default:
                    var under = objects[random.Next(objects.Count)].Transform;
                    // Copies stop once the list holds 41 entries, that is after 29 copies on top
                    // of the first 12. A copy can bring a whole subtree, so without a limit the
                    // world and the cost of each comparison would keep growing.
                    if (objects.Count > 40 || under.IsChildOf(target.Transform)) continue; // a tree is not copied into itself
                    var copy = host.World.Instantiate(target, under);
                    copy.Name = "o" + objects.Count;
                    objects.Add(copy);
                    what = $"copy of {target.Name}";
                    break;
            }
            // Compares the world's own objects rather than the local list, because the list holds
            // just the root of each copy and not the children that came with it.
            AssertAllAgree(host.World.Objects, what);
        }
    }

    /// <summary>The object a tag search must find, found the slow way: the first live, active one in creation order.</summary>
    private static GameObject? ScannedWithTag(World world, string tag)
    {
        foreach (var o in world.Objects)
            if (o.IsAlive && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    /// <summary>
    /// Runs 3000 steps of retagging, switching, destroying, creating and stepping frames, and after
    /// each change asks for the tags whose searches have begun. Creation order matters as well as
    /// membership: retagging an old object must put it ahead of newer ones with that tag.
    /// </summary>
    [Fact]
    public void A_tag_search_finds_the_first_object_in_creation_order_over_a_long_run_of_changes()
    {
        var host = new TestHost().Use();
        var world = host.World;
        var random = new Random(7);
        string[] tags = ["Finish", "Stand", GameObject.Untagged];
        var objects = new List<GameObject>();
        for (int i = 0; i < 10; i++) objects.Add(new GameObject("o" + i));
        var template = GameObject.CreateTemplate("template");
        template.Tag = "Stand";
        // One copy of the template brings a "Stand" object and a "Finish" object at once. The
        // child never enters the local list, so it is found only through the world's objects.
        new GameObject("template child", template.Transform).Tag = "Finish";

        for (int step = 0; step < 3000; step++)
        {
            var target = objects[random.Next(objects.Count)];
            string what;
            switch (random.Next(6))
            {
                case 0:
                case 1:
                    string tag = tags[random.Next(tags.Length)];
                    target.Tag = tag;
                    what = $"{target.Name}.Tag = {tag}";
                    break;
                case 2:
                    // On is drawn two times in three, which keeps enough objects active for the
                    // searches to have something to find.
                    bool on = random.Next(3) > 0;
                    target.SetActive(on);
                    what = $"{target.Name}.SetActive({on})";
                    break;
                case 3:
                    // The destroyed object stays in the local list until the next frame case, so
                    // later steps may retag, switch or destroy it again while it waits for
                    // teardown. The search must skip it all the same.
                    world.Destroy(target);
                    what = $"{target.Name} destroyed";
                    break;
                case 4:
                    if (objects.Count > 60) continue;
                    var copy = random.Next(2) == 0 ? world.Instantiate(template) : new GameObject("new");
                    // The name comes from the list's present length. As dead objects are removed
                    // from the list, a name can turn up twice; it serves the messages, and nothing
                    // looks objects up by it.
                    copy.Name = "o" + objects.Count;
                    objects.Add(copy);
                    what = $"{copy.Name} made";
                    break;
                default:
                    host.Step();
                    objects.RemoveAll(o => !o.IsAlive);
                    // Keeps the list from being empty: the next draw would be index 0, and reading
                    // it from an empty list throws.
                    if (objects.Count == 0) objects.Add(new GameObject("fresh"));
                    what = "a frame";
                    break;
            }
            for (int k = 0; k < tags.Length; k++)
            {
                // The first tag is searched from step 0, the second from step 700 and the third
                // from step 1400. Whatever is built at a tag's first search must therefore take in
                // objects that got the tag long before.
                if (step < 700 * k) continue; // each tag's first search comes later, with objects of that tag about
                string tag = tags[k];
                Assert.True(ScannedWithTag(world, tag) == world.FindWithTag(tag), $"{tag} after {what}: found {world.FindWithTag(tag)?.Name ?? "none"}, scanned {ScannedWithTag(world, tag)?.Name ?? "none"}");
            }
        }
    }
}

/// <summary>
/// The lists kept for component searches (FindAll, FindFirst) must follow every change to the scene: over a long
/// run of random changes each search is compared with a walk over the scene's objects.
/// </summary>
public class ComponentSearchCacheTests
{
    /// <summary>
    /// The base kind: a search for it must also return each LateMarker, so adding or destroying the
    /// derived kind changes two answers.
    /// </summary>
    private class Marker : Component { }

    private sealed class LateMarker : Marker { }

    /// <summary>
    /// Lets the searches be tried with an interface, which is not itself a component type.
    /// </summary>
    private interface IMarked { }

    private sealed class Marked : Component, IMarked { }

    /// <summary>Searches for markers while its own copy is being built, and gives its copy one more.</summary>
    private sealed class SearchingCopyHook : Component, ICopyHook
    {
        public static readonly List<Marker> Seen = new();

        /// <summary>
        /// The search runs before the new component is added, in the middle of a copy. Each
        /// finished copy then carries two markers, its template's and this LateMarker, and both
        /// must show up in later searches.
        /// </summary>
        public void AfterCopy(Component source)
        {
            World.Require.FindAll(Seen);
            GameObject.AddComponent<LateMarker>();
        }
    }

    /// <summary>What a search must give, found the slow way: every T on live, active objects, objects in creation order.</summary>
    private static List<T> Walked<T>(World world) where T : class
    {
        var found = new List<T>();
        foreach (var o in world.Objects)
        {
            // Tests the object's state but not the component's Enabled, so a switched-off
            // component on an active object is expected in the results. Components of one object
            // come in the order they are held.
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (c.IsAlive && c is T t) found.Add(t);
        }
        return found;
    }

    /// <summary>
    /// Compares four answers for one kind: the full list, the first hit, the number of carrying
    /// objects and the number passing a test.
    /// </summary>
    private static void AssertAgree<T>(World world, string after) where T : class
    {
        var searched = new List<T>();
        world.FindAll(searched);
        var walked = Walked<T>(world);
        // SequenceEqual compares order as well as content, so the right components in the wrong
        // order fail.
        Assert.True(walked.SequenceEqual(searched), $"{typeof(T).Name} after {after}: searched [{string.Join(", ", searched)}], walked [{string.Join(", ", walked)}]");
        // With nothing to find both sides are null, and Same accepts that.
        Assert.Same(walked.FirstOrDefault(), world.FindFirst<T>());
        // Counted over live objects, switched off or not, once each however many they carry.
        int carrying = world.Objects.Count(o => o.IsAlive && o.GetComponent<T>() != null);
        Assert.True(carrying == world.CountAlive<T>(), $"{typeof(T).Name} after {after}: counted {world.CountAlive<T>()}, walked {carrying}");
        // Counts objects whose component and own switch agree, both on or both off, so it differs
        // from the plain count whenever an object with an enabled component is switched off.
        int switchedOn = world.Objects.Count(o => o.IsAlive && o.GetComponent<T>() is Component c && c.Enabled == o.ActiveSelf);
        Assert.Equal(switchedOn, world.CountAlive(0, static (T t, int _) => t is Component c && c.Enabled == c.GameObject.ActiveSelf));
    }

    [Fact]
    public void Searches_list_what_a_walk_over_the_objects_finds_over_a_long_run_of_changes()
    {
        var host = new TestHost().Use();
        var world = host.World;
        var random = new Random(11);
        var objects = new List<GameObject>();
        for (int i = 0; i < 8; i++)
        {
            objects.Add(new GameObject("o" + i));
            // Objects 0, 3 and 6 start with a marker, so the first listing at step 0 has existing
            // components to gather.
            if (i % 3 == 0) objects[i].AddComponent<Marker>();
        }
        var template = GameObject.CreateTemplate("template");
        template.AddComponent<Marked>();
        var templateChild = new GameObject("template child", template.Transform);
        templateChild.AddComponent<Marker>();
        // A copy of this template carries IMarked on two objects, root and child, and a Marker on
        // the child alone, so a list has to look below the copy's root.
        templateChild.AddComponent<Marked>();
        var hooked = GameObject.CreateTemplate("hooked");
        hooked.AddComponent<Marker>();
        hooked.AddComponent<SearchingCopyHook>();

        for (int step = 0; step < 3000; step++)
        {
            var target = objects[random.Next(objects.Count)];
            string what;
            switch (random.Next(8))
            {
                case 0:
                    // Mostly to an object made earlier than the newest: its component goes before theirs.
                    if (random.Next(2) == 0) target.AddComponent<LateMarker>(); else target.AddComponent<Marked>();
                    what = $"a component added to {target.Name}";
                    break;
                case 1:
                    var marker = target.GetComponent<Marker>();
                    // With no marker on the target there is nothing to destroy, and the step is
                    // left without a comparison.
                    if (marker == null) continue;
                    Component.Destroy(marker);
                    what = $"a marker of {target.Name} destroyed";
                    break;
                case 2:
                    bool on = random.Next(3) > 0;
                    target.SetActive(on);
                    what = $"{target.Name}.SetActive({on})";
                    break;
                case 3:
                    world.Destroy(target);
                    what = $"{target.Name} destroyed";
                    break;
                case 4:
                case 5:
                    if (objects.Count > 60) continue;
                    // Draws evenly between a copy of the plain template, a copy whose hook
                    // searches in mid-build, and an empty object. Half of the plain copies go
                    // under the target, which may be inactive or already destroyed, so a new
                    // component can be out of the searches from the start.
                    var made = random.Next(3) switch
                    {
                        0 => world.Instantiate(template, random.Next(2) == 0 ? target.Transform : null),
                        1 => world.Instantiate(hooked),
                        _ => new GameObject("new"),
                    };
                    made.Name = "o" + objects.Count;
                    objects.Add(made);
                    what = $"{made.Name} made";
                    break;
                default:
                    host.Step();
                    objects.RemoveAll(o => !o.IsAlive);
                    if (objects.Count == 0) objects.Add(new GameObject("fresh"));
                    what = "a frame";
                    break;
            }
            // Each kind is listed from another point of the run on, and searched before that too.
            if (step == 0) world.ListComponents<Marker>();
            // Up to here the interface was searched without being listed; from now on the same
            // comparison runs against the list.
            if (step == 500) world.ListComponents<IMarked>();
            // By now the base kind Marker has its list, so a derived kind gets one of its own
            // beside it.
            if (step == 1000) world.ListComponents<LateMarker>();
            AssertAgree<Marker>(world, what);
            AssertAgree<IMarked>(world, what);
            AssertAgree<LateMarker>(world, what);
        }
        // Shows that the hook's search ran and found something: a plain marker among its results,
        // not just those the hooks add.
        Assert.Contains(SearchingCopyHook.Seen, m => m is not LateMarker);
    }

    /// <summary>
    /// Component and object both cover the transform, so listing either is refused. Throws demands
    /// exactly ArgumentException; a derived exception would fail.
    /// </summary>
    [Fact]
    public void Kinds_that_take_in_the_transform_are_not_listed()
    {
        var host = new TestHost().Use();
        Assert.Throws<ArgumentException>(() => host.World.ListComponents<Component>());
        Assert.Throws<ArgumentException>(() => host.World.ListComponents<object>());
    }

    [Fact]
    public void A_search_after_a_scene_load_finds_only_the_new_scene()
    {
        int loads = 0;
        // The builder runs once in the host's constructor and again at each load, so the counter
        // names the first marker's object "built 1" and the reloaded one "built 2".
        var host = new TestHost(_ => new GameObject("built " + ++loads).AddComponent<Marker>());
        host.Use();
        host.World.ListComponents<Marker>();
        AssertAgree<Marker>(host.World, "the first load");
        // The kind is not listed again after this load, so the comparison below shows that the
        // earlier request causes no leftovers of the old scene to be found.
        host.World.LoadSceneNow(0);
        Assert.Equal("built 2", host.World.FindFirst<Marker>()!.Name);
        AssertAgree<Marker>(host.World, "a reload");
    }
}
