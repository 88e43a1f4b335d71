/*
 * Checks how Component.Instantiate fills the fields of a copied component: a value may be shared,
 * swapped for its counterpart in the copied tree, put in a new collection, or rebound as a
 * delegate. Fixture builds a template whose root probe holds a value for each field kind in
 * FieldKinds, and the theory pairs each member name with an expected outcome and reads both sides
 * by reflection. Two further tests copy a copy that has already run, and make a nested copy while
 * an outer one is still in progress.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using DollParade.Engine.Hosting;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tests.Scene;

/// <summary>What a copy does with each kind of component field, and copies made from copies and from copy hooks.</summary>
public class TemplateCopyFieldTests
{
    /// <summary>
    /// Lets a field be declared with a type that says nothing of components, so only the value held
    /// shows that it is one.
    /// </summary>
    private interface IMarker;

    /// <summary>
    /// Neither a component nor a collection, so a copy is expected to hold the same instance.
    /// </summary>
    private sealed class Asset;

    /// <summary>Shared by every copy: which probes have started, and whether one was updated before its start.</summary>
    private sealed class StartLog
    {
        /// <summary>
        /// Compared by reference, so an entry stands for one particular probe and a copy never
        /// counts as started because its source did.
        /// </summary>
        public readonly HashSet<Component> Started = new(ReferenceEqualityComparer.Instance);
        public int UpdatesBeforeStart;
    }

    private abstract class ProbeBase : Component
    {
        /// <summary>
        /// Private in a base class, where reflection over the derived type alone does not return
        /// it, so copying has to reach the base type's own fields. The public property lets the
        /// fixture set it and Read fetch it.
        /// </summary>
        private GameObject? baseInner;
        public GameObject? BaseInner { get => baseInner; set => baseInner = value; }
    }

    private sealed class Probe : ProbeBase, IMarker
    {
        public GameObject? InnerObject;
        public Probe? InnerComponent;
        public Transform? InnerTransform;
        public Transform? OuterTransform;
        public IMarker? InnerByInterface;
        /// <summary>
        /// Declared as object but given a GameObject by the fixture, so remapping has to go by the
        /// value held, not by the field's type.
        /// </summary>
        public object? InnerAsObject;
        public object? ListAsObject;
        public List<GameObject> ObjectList = new();
        public readonly List<GameObject> ReadonlyList = new();
        public List<int> NumberList = new();
        public IList<GameObject>? ListByInterface;
        public Component[]? ComponentArray;
        /// <summary>
        /// Unlike the Component array above, this one stays shared, so a copy still reaches the
        /// template's own inner object through it.
        /// </summary>
        public object[]? ObjectArray;
        public float[] Numbers = new float[4];
        public readonly Dictionary<string, int> Table = new();
        public Asset? SharedAsset;
        public string? Text;
        public Vector3 Value;
        /// <summary>
        /// A reference inside a struct is not remapped: the copy's tuple still names the template's
        /// inner object, not the copied one.
        /// </summary>
        public (GameObject? Obj, int N) StructWithReference;
        public Action? BoundToInner;
        public Action? BoundToOutside;
        public Action? BoundToBoth;
        public Func<int>? Static;
        public object? DelegateAsObject;
        public int Hits;
        public int Awakes;
        public int Enables;
        public int Starts;
        /// <summary>
        /// Null on probes that take no part in the start-order check. Being a plain class instance
        /// it is shared by copies, so one log gathers what they all do.
        /// </summary>
        public StartLog? Log;

        /// <summary>
        /// An instance method, so a delegate made from it carries its probe as Target, which is the
        /// part that rebinding replaces.
        /// </summary>
        public void Hit() => Hits++;
        public override void Awake() => Awakes++;
        public override void OnEnable() => Enables++;

        public override void Start()
        {
            Starts++;
            Log?.Started.Add(this);
        }

        public override void Update()
        {
            if (Log != null && !Log.Started.Contains(this)) Log.UpdatesBeforeStart++;
        }
    }

    public enum Expect
    {
        /// <summary>The copy holds the very same value as the source.</summary>
        Shared,
        /// <summary>The copy holds the copy of what the source holds.</summary>
        Counterpart,
        /// <summary>The copy holds a new collection of the same type whose items are the items' copies (or the items outside the tree).</summary>
        NewCollection,
        /// <summary>The copy holds a new delegate whose calls go to the copies of the source's targets.</summary>
        Rebound,
    }

    /// <summary>A template with a probe on its root and one on a child, and a scene object outside it.</summary>
    private sealed class Fixture
    {
        public readonly TestHost Host = new();
        public readonly GameObject Template = GameObject.CreateTemplate("root");
        public readonly GameObject Inner;
        public readonly Probe RootProbe;
        public readonly Probe InnerProbe;
        public readonly Probe OutsideProbe;

        /// <summary>
        /// The inner and outside probes must exist before the root probe's fields are filled,
        /// because the references and delegates below bind to those very instances. A tested field
        /// left null here would fail the theory's non-null check.
        /// </summary>
        public Fixture()
        {
            Host.Use();
            OutsideProbe = Host.Create("outside").AddComponent<Probe>();
            Inner = new GameObject("inner", Template.Transform);
            InnerProbe = Inner.AddComponent<Probe>();
            RootProbe = Template.AddComponent<Probe>();
            var p = RootProbe;
            p.BaseInner = Inner;
            p.InnerObject = Inner;
            p.InnerComponent = InnerProbe;
            p.InnerTransform = Inner.Transform;
            p.OuterTransform = OutsideProbe.Transform;
            p.InnerByInterface = InnerProbe;
            p.InnerAsObject = Inner;
            p.ListAsObject = new List<GameObject> { Inner, OutsideProbe.GameObject };
            p.ObjectList.Add(Inner);
            p.ObjectList.Add(OutsideProbe.GameObject);
            p.ReadonlyList.Add(Inner);
            p.NumberList.AddRange([1, 2]);
            p.ListByInterface = new List<GameObject> { Inner };
            p.ComponentArray = [InnerProbe, OutsideProbe];
            p.ObjectArray = [Inner];
            p.Numbers[1] = 2.5f;
            p.Table["a"] = 1;
            p.SharedAsset = new Asset();
            p.Text = "text";
            p.Value = new Vector3(1, 2, 3);
            p.StructWithReference = (Inner, 3);
            p.BoundToInner = InnerProbe.Hit;
            p.BoundToOutside = OutsideProbe.Hit;
            // One delegate with two targets, the first inside the template and the second outside,
            // so each entry has to be treated on its own.
            p.BoundToBoth = InnerProbe.Hit;
            p.BoundToBoth += OutsideProbe.Hit;
            p.Static = static () => 1;
            p.DelegateAsObject = (Action)InnerProbe.Hit;
        }
    }

    /// <summary>
    /// A new kind of field needs a row here and a value in Fixture. The rows also record less
    /// obvious outcomes: a List&lt;int&gt; is copied while a float array is shared, so writing an
    /// element of that array through the copy also changes the source.
    /// </summary>
    public static TheoryData<string, Expect> FieldKinds => new()
    {
        { nameof(Probe.InnerObject), Expect.Counterpart },
        { nameof(Probe.InnerComponent), Expect.Counterpart },
        { nameof(Probe.InnerTransform), Expect.Counterpart },
        { nameof(ProbeBase.BaseInner), Expect.Counterpart },
        { nameof(Probe.InnerByInterface), Expect.Counterpart },
        { nameof(Probe.InnerAsObject), Expect.Counterpart },
        { nameof(Probe.OuterTransform), Expect.Shared },
        { nameof(Probe.ObjectList), Expect.NewCollection },
        { nameof(Probe.ReadonlyList), Expect.NewCollection },
        { nameof(Probe.NumberList), Expect.NewCollection },
        { nameof(Probe.ListAsObject), Expect.NewCollection },
        { nameof(Probe.ListByInterface), Expect.NewCollection },
        { nameof(Probe.ComponentArray), Expect.NewCollection },
        { nameof(Probe.ObjectArray), Expect.Shared },
        { nameof(Probe.Numbers), Expect.Shared },
        { nameof(Probe.Table), Expect.Shared },
        { nameof(Probe.SharedAsset), Expect.Shared },
        { nameof(Probe.Text), Expect.Shared },
        { nameof(Probe.Value), Expect.Shared },
        { nameof(Probe.StructWithReference), Expect.Shared },
        { nameof(Probe.BoundToInner), Expect.Rebound },
        { nameof(Probe.BoundToBoth), Expect.Rebound },
        { nameof(Probe.DelegateAsObject), Expect.Rebound },
        { nameof(Probe.BoundToOutside), Expect.Shared },
        { nameof(Probe.Static), Expect.Shared },
    };

    [Theory]
    [MemberData(nameof(FieldKinds))]
    public void A_copy_treats_each_kind_of_field_as_expected(string member, Expect expect)
    {
        var f = new Fixture();
        var copy = Component.Instantiate(f.Template);
        var copyInner = copy.Transform.GetChild(0).GameObject;
        // Maps each object and component of the template to its opposite number in the copy, keyed
        // by identity. The outside probe is left out, so a lookup for it finds nothing.
        var counterparts = new Dictionary<object, object>(ReferenceEqualityComparer.Instance)
        {
            [f.Template] = copy,
            [f.Template.Transform] = copy.Transform,
            [f.RootProbe] = copy.GetComponent<Probe>()!,
            [f.Inner] = copyInner,
            [f.Inner.Transform] = copyInner.Transform,
            [f.InnerProbe] = copyInner.GetComponent<Probe>()!,
        };
        // Anything without a counterpart, null included, comes back unchanged, which is how
        // references that leave the tree are expected to behave.
        object? CounterpartOf(object? x) => x != null && counterparts.TryGetValue(x, out var c) ? c : x;

        var source = Read(f.RootProbe, member);
        var copied = Read(copy.GetComponent<Probe>()!, member);
        // Without this, a field the fixture forgot to fill would pass the shared case as null
        // matching null.
        Assert.NotNull(source);
        switch (expect)
        {
            case Expect.Shared:
                // Reflection boxes a struct anew on each read, so two reads are never the same
                // object and value types are compared by equality instead.
                if (source.GetType().IsValueType) Assert.Equal(source, copied);
                else Assert.Same(source, copied);
                break;
            case Expect.Counterpart:
                // Shows that the source really lies inside the template. Otherwise the lookup
                // would return the source itself, and a merely shared reference would pass as a
                // counterpart.
                Assert.NotSame(source, CounterpartOf(source));
                Assert.Same(CounterpartOf(source), copied);
                break;
            case Expect.NewCollection:
                Assert.NotNull(copied);
                Assert.NotSame(source, copied);
                // The runtime type must survive whatever the field's declared type is: the list
                // held through IList<GameObject> has to come back as a List<GameObject>.
                Assert.Equal(source.GetType(), copied.GetType());
                // For ObjectList the source holds the inner object and the outside object, so the
                // copy must hold the copied inner object and the same outside object, in that
                // order.
                Assert.Equal(Items((IEnumerable)source).Select(CounterpartOf), Items((IEnumerable)copied));
                break;
            case Expect.Rebound:
                Assert.NotSame(source, copied);
                // Compares target and method entry by entry, in call order. For BoundToBoth that
                // means Hit on the copied inner probe, then Hit on the unchanged outside probe.
                Assert.Equal(
                    ((Delegate)source).GetInvocationList().Select(d => (CounterpartOf(d.Target), d.Method)),
                    ((Delegate)copied!).GetInvocationList().Select(d => (d.Target, d.Method)));
                break;
        }
    }

    [Fact]
    public void A_copy_of_a_running_copy_starts_fresh_and_points_into_its_own_tree()
    {
        var f = new Fixture();
        f.Inner.AddComponent<MeshRenderer>();
        var log = new StartLog();
        // Set on the template's inner probe before the first copy is made, so the first copy and
        // the copy made from it report to this same log.
        f.InnerProbe.Log = log;
        var first = Component.Instantiate(f.Template);
        // Disabled on the first copy only, not on the template, so finding the second copy's probe
        // disabled shows that its state came from the running copy.
        first.GetComponent<Probe>()!.Enabled = false;
        // Runs frames so that the inner probe has started before it is copied; a copy taken
        // earlier could not show whether that progress leaks into the new one.
        f.Host.Step(2);
        var firstInnerProbe = first.Transform.GetChild(0).GameObject.GetComponent<Probe>()!;
        Assert.Equal(1, firstInnerProbe.Starts);

        var second = Component.Instantiate(first);
        f.Host.Step();

        var secondInner = second.Transform.GetChild(0).GameObject;
        var secondProbe = second.GetComponent<Probe>()!;
        var secondInnerProbe = secondInner.GetComponent<Probe>()!;
        Assert.Same(secondInner, secondProbe.InnerObject);
        Assert.Same(secondInnerProbe, secondProbe.InnerComponent);
        Assert.Same(secondInner, Assert.Single(secondProbe.ReadonlyList));
        // The running copy already has a list of its own, and copying it again must make another,
        // or the two copies would change each other's items.
        Assert.NotSame(first.GetComponent<Probe>()!.ObjectList, secondProbe.ObjectList);
        Assert.False(secondProbe.Enabled);
        // The counters are copied too; each copy then wakes, is enabled and starts once itself, before its first update.
        Assert.Equal(firstInnerProbe.Awakes + 1, secondInnerProbe.Awakes);
        Assert.Equal(firstInnerProbe.Enables + 1, secondInnerProbe.Enables);
        // The source's count of 1 is copied and the second probe's own start makes it 2. Had it
        // been taken as already started, the count would have stayed at 1.
        Assert.Equal(firstInnerProbe.Starts + 1, secondInnerProbe.Starts);
        Assert.Contains(secondInnerProbe, log.Started);
        Assert.Equal(0, log.UpdatesBeforeStart);
        Assert.True(secondInnerProbe.IsAlive);

        // Both renderers are drawn, and taking the first copy away leaves the second in the list.
        var renderers = f.Host.World.Rendering.MeshRenderers;
        var firstRenderer = first.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        var secondRenderer = secondInner.GetComponent<MeshRenderer>()!;
        Assert.True(renderers.Contains(firstRenderer));
        Assert.True(renderers.Contains(secondRenderer));
        Component.Destroy(first);
        // Destruction takes effect at the end of the frame, so the renderer list is checked only
        // after a step.
        f.Host.Step();
        Assert.False(renderers.Contains(firstRenderer));
        Assert.True(renderers.Contains(secondRenderer));
        Assert.True(secondProbe.IsAlive);
    }

    /// <summary>Makes a copy of another template under its own copy, from inside the outer copy.</summary>
    private sealed class NestedSpawner : Component, ICopyHook
    {
        public GameObject? Nested;
        public GameObject? Made;

        /// <summary>
        /// Runs while the outer Instantiate is still at work, so the inner call must not disturb
        /// the outer one's mapping from sources to copies. Transform here belongs to the copied
        /// spawner, which puts the nested copy under the outer copy.
        /// </summary>
        public void AfterCopy(Component source) => Made = Instantiate(Nested!, Transform);
    }

    [Fact]
    public void A_copy_made_from_a_copy_hook_leaves_the_outer_copy_whole()
    {
        var f = new Fixture();
        var outer = GameObject.CreateTemplate("outer");
        var outerChild = new GameObject("outer child", outer.Transform);
        var spawner = outer.AddComponent<NestedSpawner>();
        spawner.Nested = f.Template;
        // The probe comes after the hook, so its references are remapped after the nested copy was made.
        var outerProbe = outer.AddComponent<Probe>();
        // Both references lead to the outer child, so if the nested copy had upset the outer
        // mapping they would still point into the template.
        outerProbe.InnerObject = outerChild;
        outerProbe.ObjectList.Add(outerChild);

        var copy = Component.Instantiate(outer);

        var made = copy.GetComponent<NestedSpawner>()!.Made!;
        Assert.Same(copy.Transform, made.Transform.Parent);
        var copyProbe = copy.GetComponent<Probe>()!;
        // The nested copy is a child of the same root but comes after the copied outer child, so
        // index 0 is still the outer child.
        Assert.Same(copy.Transform.GetChild(0).GameObject, copyProbe.InnerObject);
        Assert.Same(copyProbe.InnerObject, Assert.Single(copyProbe.ObjectList));
        var madeProbe = made.GetComponent<Probe>()!;
        Assert.Same(made.Transform.GetChild(0).GameObject, madeProbe.InnerObject);
        Assert.Same(made.Transform.GetChild(0).GameObject.GetComponent<Probe>(), madeProbe.InnerComponent);
        // The nested copy is made by its own Instantiate and also sits under the outer copy, so a
        // count of 1 shows that it was not woken by both.
        Assert.Equal(1, madeProbe.Awakes);
        Assert.Equal(1, copyProbe.Awakes);
    }

    /// <summary>
    /// Boxes items through the non-generic enumerator, so a List&lt;int&gt; can be compared by the
    /// same code as lists of objects.
    /// </summary>
    private static IEnumerable<object?> Items(IEnumerable e)
    {
        foreach (var x in e) yield return x;
    }

    private static object? Read(Probe probe, string member)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        // Looks for a public field first and then a property, since BaseInner is a property over a
        // private field. A name that matches neither fails with a null reference.
        var field = typeof(Probe).GetField(member, flags);
        return field != null ? field.GetValue(probe) : typeof(Probe).GetProperty(member, flags)!.GetValue(probe);
    }
}
