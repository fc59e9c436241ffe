/*
 * Checks what a copy made by Instantiate takes from its original and what it leaves behind. The
 * Holder behaviour carries one field for each rule, and the tests fill it, copy it and compare
 * both sides. Further tests cover activation order, placement under a parent or at a pose, and
 * independence between copies of one registered template. Each test runs inside a TestHost, which
 * also collects the lifecycle events.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Core;

public sealed class CloneTests
{
    /// <summary>
    /// Mixes the kinds of field copying has to tell apart: references into and out of the
    /// hierarchy, containers, marked and unmarked private fields, delegates and runtime objects.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public Transform? Inside;
        public Holder? InsideComponent;
        public GameObject? Outside;
        public List<Transform> Items = [];
        public Transform[] Array = [];
        public int Number;
        [SerializeField] private string _secret = "";
        private string _hidden = "";
        [NonSerialized] public int NotCopied;
        public Action? Callback;
        public event Action? Happened;
        /// <summary>
        /// Made by each instance for itself; if it were shared, cancelling or disposing it for one
        /// object would affect the other.
        /// </summary>
        public readonly CancellationTokenSource Disposable = new();
        public R3.Subject<int> Stream = new();

        public string Secret { get => _secret; set => _secret = value; }
        public string Hidden { get => _hidden; set => _hidden = value; }
        public bool HasHandlers => Happened is not null;
        public void Subscribe(Action handler) => Happened += handler;
    }

    [Fact]
    public void A_copy_gets_fresh_components_with_copied_fields_and_inner_references_remapped()
    {
        using var host = new TestHost();
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        root.Layer = 7;
        root.Tag = "Enemy";
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var childHolder = child.AddComponent<Holder>();
        var holder = root.AddComponent<Holder>();
        holder.Inside = child.Transform;
        holder.InsideComponent = childHolder;
        holder.Outside = outside;
        // One item lies inside the hierarchy and one outside, so the copied list must remap the
        // first and keep the second.
        holder.Items = [child.Transform, outside.Transform];
        holder.Array = [root.Transform];
        holder.Number = 42;
        holder.Secret = "kept";
        holder.Hidden = "dropped";
        holder.NotCopied = 9;
        holder.Callback = () => { };
        holder.Subscribe(() => { });
        childHolder.Enabled = false;

        // Passing a component copies its whole object tree and returns the matching component on
        // the new root.
        var copy = EngineObject.Instantiate(holder);
        var copyChild = copy.Transform.GetChild(0);

        // The suffix goes on the root; the child keeps its name.
        Assert.Equal("root(Clone)", copy.GameObject.Name);
        Assert.Equal("child", copyChild.GameObject.Name);
        Assert.Equal(7, copy.GameObject.Layer);
        Assert.Equal("Enemy", copy.GameObject.Tag);
        Assert.Equal(new Vector3(1, 2, 3), copyChild.LocalPosition);
        Assert.Same(copyChild, copy.Inside);
        Assert.Same(copyChild.GetComponent<Holder>(), copy.InsideComponent);
        Assert.False(copy.InsideComponent!.Enabled);
        Assert.Same(outside, copy.Outside);
        Assert.NotSame(holder.Items, copy.Items);
        Assert.Equal([copyChild, outside.Transform], copy.Items);
        Assert.NotSame(holder.Array, copy.Array);
        Assert.Equal([copy.Transform], copy.Array);
        Assert.Equal(42, copy.Number);
        Assert.Equal("kept", copy.Secret);
        // The field is private and unmarked, so the value set on the original stays behind, unlike
        // the marked one checked just above.
        Assert.Equal("", copy.Hidden);
        Assert.Equal(0, copy.NotCopied);
        Assert.Null(copy.Callback);
        Assert.False(copy.HasHandlers);
        Assert.NotSame(holder.Disposable, copy.Disposable);
        Assert.NotSame(holder.Stream, copy.Stream);
        Assert.Same(SceneManager.ActiveScene, copy.GameObject.Scene);
        // References are remapped on the copy; the original must still point at its own child.
        Assert.Same(child.Transform, holder.Inside);
    }

    [Fact]
    public void An_inactive_original_gives_an_inactive_copy_that_is_not_awoken()
    {
        using var host = new TestHost();
        var original = new GameObject("A");
        original.AddComponent<Recorder>();
        original.SetActive(false);
        // Drops what the original recorded while it was active, so the list holds what the copy
        // causes.
        host.Events.Clear();

        var copy = EngineObject.Instantiate(original);

        Assert.False(copy.ActiveSelf);
        Assert.Empty(host.Events);
        // Awake was put off while the copy was inactive; the first activation runs it, and
        // OnEnable follows.
        copy.SetActive(true);
        Assert.Equal(["A(Clone).Awake", "A(Clone).OnEnable"], host.Events);
    }

    [Fact]
    public void Instantiate_places_the_copy_under_a_parent_or_at_a_pose()
    {
        using var host = new TestHost();
        var original = new GameObject("A");
        original.Transform.LocalPosition = new Vector3(1, 0, 0);
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(0, 10, 0);

        // Keeps the local position (1, 0, 0), so the parent at height 10 lifts the copy to (1, 10,
        // 0).
        var local = EngineObject.Instantiate(original, parent);
        // Keeps the world position instead, so the parent's height does not show in the result.
        var world = EngineObject.Instantiate(original, parent, worldPositionStays: true);
        var posed = EngineObject.Instantiate(original, new Vector3(5, 5, 5), Quat.Euler(0, 90, 0));

        Assert.Same(parent, local.Transform.Parent);
        Assert.Equal(new Vector3(1, 10, 0), local.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), world.Transform.Position);
        Assert.Equal(new Vector3(5, 5, 5), posed.Transform.Position);
        Assert.True(Quat.Angle(Quat.Euler(0, 90, 0), posed.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Copies_of_a_template_are_independent_of_it_and_of_each_other()
    {
        using var host = new TestHost();
        Resources.RegisterTemplate("Bots/Bot", () =>
        {
            var bot = new GameObject("Bot");
            bot.AddComponent<Holder>().Number = 1;
            return bot;
        });
        var template = Resources.Load<Holder>("Bots/Bot")!;

        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        a.Number = 2;
        // A list shared between copies would leave b.Items with one entry.
        a.Items.Add(a.Transform);

        Assert.Equal(1, template.Number);
        Assert.Equal(1, b.Number);
        Assert.Empty(b.Items);
        // The copy is active although the template it came from is not.
        Assert.True(a.GameObject.ActiveInHierarchy);
        Assert.False(template.GameObject.ActiveInHierarchy);
    }
}
