/*
 * Records one frame as a list of labelled entries and compares it with the expected phase list.
 * The constructor builds a headless host on a recording window backend and readies an interstitial
 * ad; the test then warms up a scene, arms one probe per phase and switches tracing on for a
 * single frame. Probes all report through the static Write, which drops entries while tracing is
 * off, so the same components can run during warm-up. The arming must come after the warm-up
 * frames, otherwise one-shot probes would fire too early and be missing from the trace.
 */
using System.Collections;
using System.Numerics;
using Engine.Services;
using Engine.UI;
using R3;
using TestSupport;

namespace Engine.Tests.Core;

/// <summary>
/// One whole frame seen from outside: a window stand-in and components, streams, timers, routines and callbacks of
/// every subsystem write where they are called, and the trace must follow the order of docs/architecture.md,
/// "One frame", phase by phase.
/// </summary>
public sealed class FrameTraceTests : IDisposable
{
    // Longer than two fixed steps, so the fixed phase surely runs, and as long as the probe clip's loop.
    private const double Frame = 0.05;

    /// <summary>The documented phases, each as the probe that shows it writes it.</summary>
    private static readonly string[] DocumentedOrder =
    [
        "1 window events",
        "1 queued notices, with the input sampled",
        "2 UI events",
        "3 scene load",
        "4 start",
        "5 FixedUpdate",
        "5 fixed-step stream",
        "5 trigger notices",
        "5 fixed-step waits",
        "6 Update",
        "6 per-frame stream",
        "6 timers",
        "6 routines",
        "6 posted continuations",
        "7 animation",
        "8 tweens",
        "9 LateUpdate",
        "10 effects simulated, then the UI laid out",
        "11 render",
        "12 end-of-frame waits",
        "12 present",
        "13 quit check",
        "14 modal screen",
    ];

    /// <summary>
    /// Static so that the nested probes and the static routines can reach it without a reference to
    /// the test. The constructor therefore has to empty it for each run.
    /// </summary>
    private static readonly List<(string Entry, int Frame)> Trace = [];
    private static bool _tracing;

    private readonly TestHost _test;
    private readonly TraceBackend _backend = new();
    private readonly CompositeDisposable _streams = new();

    public FrameTraceTests()
    {
        Trace.Clear();
        _tracing = false;
        _test = new TestHost(options: new HostOptions { Headless = true, Backend = _backend, FrameDelta = Frame });
        // The ad service runs on the host's clock, so the ad becomes ready only as frames advance
        // past the 0.1 s fill delay. That is why loading is followed by RunUntil and not by a
        // direct check.
        StandIns.Reset(new StandInSettings { AdFillDelaySeconds = 0.1, AdDurationSeconds = 1 }, new DispatcherCallbackQueue(),
            () => Time.RealtimeSinceStartupAsDouble, null);
        StandIns.Ads.Init("key", AdUnit.Interstitial);
        StandIns.Ads.LoadInterstitial();
        Assert.True(_test.Host.RunUntil(StandIns.Ads.IsInterstitialReady, 60));
    }

    public void Dispose()
    {
        // Subscriptions end before the host that drives their frame providers goes away.
        _streams.Dispose();
        _test.Dispose();
    }

    private static void Write(string entry)
    {
        if (_tracing)
            Trace.Add((entry, Time.FrameCount));
    }

    [Fact]
    public void Every_phase_of_one_frame_runs_in_the_documented_order()
    {
        // Fixes the screen so that the press injected later at (200, 200) lands in its middle,
        // where the button is expected.
        Screen.SetSize(400, 400);
        var persistent = new List<GameObject>();
        // Collects each root object it makes, so that all of them can be marked to survive the
        // scene load; one left out would be lost before its later phases could report.
        GameObject Root(string name, Type? transform = null)
        {
            var go = new GameObject(name, transform ?? typeof(Transform));
            persistent.Add(go);
            return go;
        }

        // Drawn once before the traced frame: a press is hit-tested against what was drawn.
        var canvas = Root("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        var button = new GameObject("Button", typeof(RectTransform));
        button.Transform.SetParent(canvas.Transform, false);
        ((RectTransform)button.Transform).SizeDelta = new Vector2(100, 100);
        button.AddComponent<Image>();
        button.AddComponent<PressProbe>();

        var calls = Root("Calls").AddComponent<CallProbe>();
        var clip = new AnimationClip("probe", (float)Frame, loop: true);
        // Events sit at 0.01, 0.02, 0.03 and 0.04 s of a 0.05 s loop. One frame advances a full
        // loop, so events are passed wherever playback happens to stand.
        for (var i = 1; i < 5; i++)
            clip.AddEvent(i * (float)Frame / 5f, "Ping");
        var animator = Root("Animated").AddComponent<Animator>();
        animator.Controller = AnimatorController.FromClips("probe", clip);
        animator.AddEventListener("Ping", _ => Write("7 animation"));
        calls.Effects = Root("Effects").AddComponent<ParticleSystem>();
        calls.Effects.Play();
        SceneManager.Register("Next", _ => Write("3 scene load"));

        _test.RunFrames(3);

        // Armed between frames, each to fire in the next one.
        Root("Late starter").AddComponent<StartProbe>();
        // Both spheres stay at the default position and so overlap from the outset; the first
        // fixed step that sees them reports the entry.
        var trigger = Root("Trigger");
        trigger.AddComponent<SphereCollider>().IsTrigger = true;
        trigger.AddComponent<Rigidbody>().IsKinematic = true;
        var visitor = Root("Visitor");
        visitor.AddComponent<SphereCollider>();
        visitor.AddComponent<TriggerProbe>();
        // Each routine yields before it writes, so its entry marks the point where that kind of
        // wait is resumed, not where the routine was started.
        calls.StartRoutine(WaitFixed());
        calls.StartRoutine(WaitFrame());
        calls.StartRoutine(WaitEnd());
        Observable.EveryUpdate(FixedUpdateFrameProvider.Instance).Subscribe(_ => Write("5 fixed-step stream")).AddTo(_streams);
        Observable.EveryUpdate(UpdateFrameProvider.Instance).Subscribe(_ => Write("6 per-frame stream")).AddTo(_streams);
        Observable.Timer(TimeSpan.FromMilliseconds(1)).Subscribe(_ => Write("6 timers")).AddTo(_streams);
        MainThreadSynchronizationContext.Installed!.Post(_ => Write("6 posted continuations"), null);
        // The backend only sets the raw key while polling. GetKeyDown is true here only if input
        // was sampled between polling and draining this queue, and the entry's text tells the two
        // orders apart.
        MainThreadDispatcher.Enqueue(() =>
            Write(Input.GetKeyDown(Key.Space) ? "1 queued notices, with the input sampled" : "1 queued notices, before input"));
        var tweened = 0f;
        Tween.To(() => tweened, v => { tweened = v; Write("8 tweens"); }, 1f, 10f);
        // Effects time was noted in LateUpdate. A larger value at layout means the particles were
        // simulated in between; an equal one writes the other text and fails the comparison.
        LayoutRebuilder.RegisterPostLayout(() => Write(calls.Effects.CurrentTime > calls.EffectsTimeAtLateUpdate
            ? "10 effects simulated, then the UI laid out" : "10 UI laid out before the effects"));
        EventSystem.Current.InjectPointer(1, new Vector2(200, 200), pressed: true);
        ModalScreens.Presenter = new ClosingPresenter();
        SceneManager.LoadSceneAsync("Next");
        _backend.PressSpace = true;
        // Showing the ad from LateUpdate queues a modal screen in mid-frame, which must be
        // presented only after the quit check.
        calls.ShowAdInLateUpdate = true;
        // Everything outlives the scene load of the traced frame.
        foreach (var go in persistent)
            EngineObject.DontDestroyOnLoad(go);
        // Computed before the frame runs, as the counter advances at its very beginning.
        var frame = Time.FrameCount + 1;

        _tracing = true;
        _test.RunFrame();
        _tracing = false;

        // The clock moved first: everything of the frame saw its new frame count, the modal screen after it included.
        Assert.All(Trace, t => Assert.Equal(frame, t.Frame));
        // Phases can repeat: 0.05 s gives two fixed steps, so "5 FixedUpdate" turns up again after
        // "5 fixed-step waits". Distinct leaves the first appearance of each entry, and those must
        // match the list exactly, with none missing or extra.
        Assert.Equal(DocumentedOrder, Trace.Select(t => t.Entry).Distinct());
    }

    private static IEnumerator WaitFixed()
    {
        yield return new WaitForFixedUpdate();
        Write("5 fixed-step waits");
    }

    private static IEnumerator WaitFrame()
    {
        yield return null;
        Write("6 routines");
    }

    private static IEnumerator WaitEnd()
    {
        yield return new WaitForEndOfFrame();
        Write("12 end-of-frame waits");
    }

    /// <summary>
    /// Stands in for the window: the host's calls to it become the entries for polling, rendering,
    /// presenting and the quit check.
    /// </summary>
    private sealed class TraceBackend : IWindowBackend
    {
        public bool PressSpace;

        public bool CloseRequested
        {
            get
            {
                Write("13 quit check");
                // Must stay false, since a close request would end the run instead of letting the
                // frame go on to the modal screen.
                return false;
            }
        }

        public void PollEvents()
        {
            Write("1 window events");
            if (PressSpace)
                Input.Raw.SetKey(Key.Space, true);
        }

        public void Render() => Write("11 render");

        public void Present() => Write("12 present");

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Closes the ad at once so that the frame can finish without anyone to dismiss it. The cast
    /// means only ad screens may be shown while this presenter is installed.
    /// </summary>
    private sealed class ClosingPresenter : IModalPresenter
    {
        public bool Present(IModalScreen screen)
        {
            Write("14 modal screen");
            ((AdModalScreen)screen).Ad.Close();
            return true;
        }
    }

    private sealed class CallProbe : Behaviour
    {
        /// <summary>
        /// Must be assigned before the first frame, because LateUpdate reads it unconditionally, in
        /// the warm-up frames too.
        /// </summary>
        public ParticleSystem Effects = null!;
        public float EffectsTimeAtLateUpdate;
        public bool ShowAdInLateUpdate;

        protected override void FixedUpdate() => Write("5 FixedUpdate");

        protected override void Update() => Write("6 Update");

        protected override void LateUpdate()
        {
            Write("9 LateUpdate");
            EffectsTimeAtLateUpdate = Effects.CurrentTime;
            // Off during warm-up, so the single loaded ad is kept for the traced frame.
            if (ShowAdInLateUpdate)
                StandIns.Ads.ShowInterstitial();
        }
    }

    private sealed class StartProbe : Behaviour
    {
        protected override void Start() => Write("4 start");
    }

    private sealed class TriggerProbe : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => Write("5 trigger notices");
    }

    private sealed class PressProbe : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => Write("2 UI events");
    }
}
