/*
 * Pins down which lifecycle callbacks a component gets, when, and in what order. Recorder
 * components append entries such as "A.Awake" to the shared CallbackLog.Current while a script
 * creates, toggles, moves and destroys objects on a HeadlessHost. Each entry of Sequences pairs
 * such a script with the complete log it must leave, and Sequence_ProducesExpectedCallbackLog runs
 * and compares them. The remaining tests check what a log cannot show, such as liveness right
 * after Destroy, and the effect of ExecutionOrder on updates and scene building.
 */
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Scenes;

public sealed class CallbackOrderTests
{
    /// <summary>
    /// Entries before a mark came straight from the script's calls, while those after it came from
    /// the frame or from calls made after that frame. A mark with nothing behind it stands for a
    /// frame without callbacks.
    /// </summary>
    private const string StepMark = "[step]";

    /// <summary>Marks where a frame begins in the log, then runs it.</summary>
    private static void Step(HeadlessHost host)
    {
        CallbackLog.Current.Add(StepMark);
        host.Step();
    }

    /// <summary>
    /// Each entry holds a description, which heads the failure message, then the script, then the
    /// whole expected log. An extra callback fails the case just as a missing one does.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>, string[]> Sequences => new()
    {
        {
            "added to an active object: Awake and OnEnable at once, Start on the first frame",
            host =>
            {
                // The first frame runs no FixedUpdate, so the log goes from Start to Update.
                // Scripts that step again show FixedUpdate from the second frame on.
                new SceneObject("A").AddComponent<Recorder>();
                Step(host);
            },
            ["A.Awake", "A.OnEnable", StepMark, "A.Start", "A.Update", "A.LateUpdate"]
        },
        {
            "added to an inactive object: nothing until the object activates",
            host =>
            {
                var a = new SceneObject("A");
                // Must come before AddComponent, which on an active object would run Awake and
                // OnEnable at once.
                a.SetActive(false);
                a.AddComponent<LifecycleRecorder>();
                Step(host);
                a.SetActive(true);
                Step(host);
            },
            [StepMark, "A.Awake", "A.OnEnable", StepMark, "A.Start"]
        },
        {
            "disabled before activation: Awake only, OnEnable and Start wait for the enable",
            host =>
            {
                var a = new SceneObject("A");
                a.SetActive(false);
                var recorder = a.AddComponent<LifecycleRecorder>();
                // Set while the object is still inactive, so activation finds the component
                // already disabled. Awake depends on the object alone and runs anyway.
                recorder.Enabled = false;
                a.SetActive(true);
                Step(host);
                // A second idle frame shows that Start is waiting for the enable and is not merely
                // one frame late.
                Step(host);
                recorder.Enabled = true;
                Step(host);
            },
            ["A.Awake", StepMark, StepMark, "A.OnEnable", StepMark, "A.Start"]
        },
        {
            "parent toggled: the cascade runs parent first, depth first, without a second Awake or Start",
            host =>
            {
                var p = new SceneObject("P");
                p.AddComponent<LifecycleRecorder>();
                // The tree is P with children C and D, and G below C. Depth first gives P, C, G,
                // D; going level by level would put D before G.
                var c = new SceneObject("C", p.Transform);
                c.AddComponent<LifecycleRecorder>();
                new SceneObject("G", c.Transform).AddComponent<LifecycleRecorder>();
                new SceneObject("D", p.Transform).AddComponent<LifecycleRecorder>();
                Step(host);
                // Both toggles happen between two frames and act at once: the whole tree is
                // disabled before the first OnEnable, and the frame that follows adds nothing.
                p.SetActive(false);
                p.SetActive(true);
                Step(host);
            },
            [
                "P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable", "G.Awake", "G.OnEnable", "D.Awake", "D.OnEnable",
                StepMark, "P.Start", "C.Start", "G.Start", "D.Start",
                "P.OnDisable", "C.OnDisable", "G.OnDisable", "D.OnDisable",
                "P.OnEnable", "C.OnEnable", "G.OnEnable", "D.OnEnable", StepMark,
            ]
        },
        {
            "child inactive itself: stays out of its parent's toggles",
            host =>
            {
                var p = new SceneObject("P");
                p.AddComponent<LifecycleRecorder>();
                var c = new SceneObject("C", p.Transform);
                c.AddComponent<LifecycleRecorder>();
                // Turns off C's own flag, so the parent's toggles find nothing to change in it: no
                // second OnDisable, and no OnEnable when P returns.
                c.SetActive(false);
                p.SetActive(false);
                p.SetActive(true);
            },
            ["P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable", "C.OnDisable", "P.OnDisable", "P.OnEnable"]
        },
        {
            "created under an inactive parent: wakes with the parent",
            host =>
            {
                var p = new SceneObject("P");
                p.SetActive(false);
                p.AddComponent<LifecycleRecorder>();
                // C's own flag is on, but the inactive parent keeps it asleep, so adding the
                // component logs nothing until P is activated.
                new SceneObject("C", p.Transform).AddComponent<LifecycleRecorder>();
                p.SetActive(true);
            },
            ["P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable"]
        },
        {
            "moved under an inactive parent and back out: disabled, then enabled",
            host =>
            {
                var hidden = new SceneObject("H");
                hidden.SetActive(false);
                var a = new SceneObject("A");
                a.AddComponent<LifecycleRecorder>();
                // A's own flag stays on throughout. Only its place in the hierarchy changes, and
                // each move takes effect inside SetParent, with no frame needed.
                a.Transform.SetParent(hidden.Transform);
                a.Transform.SetParent(null);
            },
            ["A.Awake", "A.OnEnable", "A.OnDisable", "A.OnEnable"]
        },
        {
            "toggled twice: Awake once",
            host =>
            {
                var a = new SceneObject("A");
                a.AddComponent<LifecycleRecorder>();
                for (var i = 0; i < 2; i++)
                {
                    a.SetActive(false);
                    a.SetActive(true);
                }
            },
            ["A.Awake", "A.OnEnable", "A.OnDisable", "A.OnEnable", "A.OnDisable", "A.OnEnable"]
        },
        {
            "component disabled and enabled: OnDisable, OnEnable, no per-frame calls between, no second Start",
            host =>
            {
                var recorder = new SceneObject("A").AddComponent<Recorder>();
                Step(host);
                // The frame after this is empty. The first FixedUpdate then shows up in the third
                // frame, and Start does not return with the enable.
                recorder.Enabled = false;
                Step(host);
                recorder.Enabled = true;
                Step(host);
            },
            [
                "A.Awake", "A.OnEnable", StepMark, "A.Start", "A.Update", "A.LateUpdate",
                "A.OnDisable", StepMark, "A.OnEnable", StepMark, "A.FixedUpdate", "A.Update", "A.LateUpdate",
            ]
        },
        {
            "parent destroyed: no more frame callbacks, the tree is torn down at the end of the frame",
            host =>
            {
                var p = new SceneObject("P");
                p.AddComponent<Recorder>();
                new SceneObject("C", p.Transform).AddComponent<Recorder>();
                Step(host);
                // Destroy only marks the tree. The next frame gives it no updates and tears it
                // down at its end, finishing P before starting on C. The last step shows that
                // nothing runs twice.
                SceneObject.Destroy(p);
                Step(host);
                Step(host);
            },
            [
                "P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable",
                StepMark, "P.Start", "C.Start", "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate",
                StepMark, "P.OnDisable", "P.OnDestroy", "C.OnDisable", "C.OnDestroy", StepMark,
            ]
        },
        {
            "added during Update: Start on the next frame, before any of its per-frame calls",
            host =>
            {
                var a = new SceneObject("A").AddComponent<Recorder>();
                a.OnUpdateHook = self =>
                {
                    // Clears the hook so that the second frame does not create another B.
                    self.OnUpdateHook = null;
                    // B wakes in the middle of A's Update but sits out the rest of that frame, so
                    // A.LateUpdate follows alone. Its Start opens the next frame, ahead even of
                    // A.FixedUpdate.
                    new SceneObject("B").AddComponent<Recorder>();
                };
                Step(host);
                Step(host);
            },
            [
                "A.Awake", "A.OnEnable",
                StepMark, "A.Start", "A.Update", "B.Awake", "B.OnEnable", "A.LateUpdate",
                StepMark, "B.Start", "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate",
            ]
        },
        {
            "destroyed during Update: itself and a later object get nothing more that frame, OnDisable and OnDestroy at its end",
            host =>
            {
                var a = new SceneObject("A").AddComponent<Recorder>();
                var b = new SceneObject("B").AddComponent<Recorder>();
                // Two unmarked frames bring both objects past Start and the first frame without
                // FixedUpdate. Clearing the log then leaves only the frame under test.
                host.Step(2);
                CallbackLog.Current.Clear();
                a.OnUpdateHook = self =>
                {
                    // A updates before B, so B is destroyed before its turn. Teardown follows the
                    // order of the Destroy calls, which is why B precedes A in the log.
                    SceneObject.Destroy(b.SceneObject);
                    SceneObject.Destroy(self.SceneObject);
                };
                Step(host);
            },
            [StepMark, "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.OnDisable", "B.OnDestroy", "A.OnDisable", "A.OnDestroy"]
        },
        {
            "children changing the tree from OnDestroy: every child is still torn down",
            host =>
            {
                var p = new SceneObject("P");
                var detaches = new SceneObject("C1", p.Transform).AddComponent<LifecycleRecorder>();
                // C1 leaves the parent and C2 destroys itself while the parent's children are
                // being torn down. Both disturb the child list, and a plain walk by index could
                // then skip C3. P has no recorder and logs nothing.
                detaches.OnDestroyHook = self => self.Transform.SetParent(null);
                var destroysItself = new SceneObject("C2", p.Transform).AddComponent<LifecycleRecorder>();
                destroysItself.OnDestroyHook = self => SceneObject.DestroyImmediate(self.SceneObject);
                new SceneObject("C3", p.Transform).AddComponent<LifecycleRecorder>();
                Step(host);
                CallbackLog.Current.Clear();
                SceneObject.Destroy(p);
                Step(host);
                // Checked inside the script because the log cannot show it: C1 detached itself
                // during teardown and must not survive as a root of the scene.
                Assert.Equal(0, SceneManager.ActiveScene.RootCount);
            },
            [StepMark, "C1.OnDisable", "C1.OnDestroy", "C2.OnDisable", "C2.OnDestroy", "C3.OnDisable", "C3.OnDestroy"]
        },
        {
            "DestroyImmediate: OnDisable and OnDestroy at once, children included",
            host =>
            {
                var p = new SceneObject("P");
                p.AddComponent<LifecycleRecorder>();
                new SceneObject("C", p.Transform).AddComponent<LifecycleRecorder>();
                SceneObject.DestroyImmediate(p);
                // The mark at the very end shows that nothing was left over for the end of the
                // frame.
                Step(host);
            },
            ["P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable", "P.OnDisable", "P.OnDestroy", "C.OnDisable", "C.OnDestroy", StepMark]
        },
        {
            "never activated then destroyed: no callbacks at all",
            host =>
            {
                var a = new SceneObject("A");
                a.SetActive(false);
                a.AddComponent<LifecycleRecorder>();
                // OnDestroy goes only to components that have had Awake, and this one never woke.
                SceneObject.Destroy(a);
                Step(host);
            },
            [StepMark]
        },
        {
            "destroyed from its own Awake: no OnEnable, OnDestroy at the end of the frame",
            host =>
            {
                // Awake has run, so OnDestroy is owed at the end of the frame. OnEnable never ran,
                // so there is no OnDisable either.
                new SceneObject("A").AddComponent<DestroysItselfInAwake>();
                Step(host);
            },
            ["A.Awake", StepMark, "A.OnDestroy"]
        },
        {
            "deactivated from its own OnEnable: the activation stops, its children never wake",
            host =>
            {
                var p = new SceneObject("P");
                p.SetActive(false);
                var recorder = p.AddComponent<LifecycleRecorder>();
                // P turns itself off before the activation reaches C, so C gets no Awake, and P's
                // OnEnable is paired with an OnDisable at once. The hook removes itself first so
                // that it acts only once.
                recorder.OnEnableHook = self =>
                {
                    self.OnEnableHook = null;
                    self.SceneObject.SetActive(false);
                };
                new SceneObject("C", p.Transform).AddComponent<LifecycleRecorder>();
                p.SetActive(true);
            },
            ["P.Awake", "P.OnEnable", "P.OnDisable"]
        },
        {
            "activated from its own OnDisable: the deactivation stops, its children stay enabled",
            host =>
            {
                var p = new SceneObject("P");
                var recorder = p.AddComponent<LifecycleRecorder>();
                new SceneObject("C", p.Transform).AddComponent<LifecycleRecorder>();
                // The reverse case: P is active again before the deactivation reaches C, so C logs
                // neither OnDisable nor a second OnEnable.
                recorder.OnDisableHook = self =>
                {
                    self.OnDisableHook = null;
                    self.SceneObject.SetActive(true);
                };
                p.SetActive(false);
            },
            ["P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable", "P.OnDisable", "P.OnEnable"]
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Sequence_ProducesExpectedCallbackLog(string sequence, Action<HeadlessHost> script, string[] expected)
    {
        using var host = new HeadlessHost();
        script(host);
        // Compared as one sequence with a message that prints both logs in full, which makes a
        // shifted entry easy to spot.
        Assert.True(expected.SequenceEqual(CallbackLog.Current), $"{sequence}\nexpected: {string.Join(", ", expected)}\nactual:   {string.Join(", ", CallbackLog.Current)}");
    }

    [Fact]
    public void Destroy_MarksObjectTreeAndComponentsDeadAtOnce()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("P");
        var child = new SceneObject("C", parent.Transform);
        var recorder = child.AddComponent<LifecycleRecorder>();

        SceneObject.Destroy(parent);

        // Liveness changes for the whole tree inside Destroy, but the root stays in the scene
        // until the frame ends. That is why RootCount is still 1 here and 0 after the step.
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(recorder.IsAlive);
        Assert.False(Component.IsLive(recorder));
        Assert.Equal(1, SceneManager.ActiveScene.RootCount);
        host.Step();
        Assert.Equal(0, SceneManager.ActiveScene.RootCount);
        Assert.Null(SceneObject.Find("C"));
    }

    [Fact]
    public void Destroy_Component_RemovesOnlyThatComponentAtEndOfFrame()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("A");
        var doomed = a.AddComponent<LifecycleRecorder>();
        var other = a.AddComponent<Recorder>();
        host.Step();
        CallbackLog.Current.Clear();

        SceneObject.Destroy(doomed);

        Assert.False(doomed.IsAlive);
        // Recorder is also a LifecycleRecorder, so a search for the base type must pass over the
        // destroyed component, though it was added first and is not yet removed.
        Assert.Same(other, a.GetComponent<LifecycleRecorder>());
        host.Step();
        Assert.True(a.IsAlive);
        Assert.True(other.IsAlive);
        Assert.DoesNotContain(doomed, a.Components);
        // Both components log under the name A. The three frame callbacks come from the surviving
        // Recorder, and OnDisable and OnDestroy from the destroyed component.
        Assert.Equal(["A.FixedUpdate", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy"], CallbackLog.Current);
    }

    [Fact]
    public void DeactivatedFromOwnOnEnable_ChildrenReadInactive()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("P");
        parent.SetActive(false);
        parent.AddComponent<LifecycleRecorder>().OnEnableHook = self => self.SceneObject.SetActive(false);
        var child = new SceneObject("C", parent.Transform);

        parent.SetActive(true);

        Assert.False(parent.ActiveInHierarchy);
        // The child's own flag was never turned off. It has to read inactive because its parent
        // ended up inactive, even though an activation was under way.
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void ActivatedParent_SeesItsWholeSubtreeActive_InItsOwnOnEnable()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("P");
        parent.SetActive(false);
        var found = new List<LifecycleRecorder>();
        // The search runs while P's OnEnable is still in progress, so it captures what P can see
        // at that moment.
        parent.AddComponent<LifecycleRecorder>().OnEnableHook = self => self.SceneObject.GetComponentsInChildren(found);
        var child = new SceneObject("C", parent.Transform);
        new SceneObject("G", child.Transform).AddComponent<LifecycleRecorder>();

        parent.SetActive(true);

        // The two are P's own recorder and G's; C has none. G being found means the subtree
        // counted as active before P's OnEnable was called.
        Assert.Equal(2, found.Count);
        Assert.True(child.ActiveInHierarchy);
    }

    /// <summary>
    /// Lower orders run first. A class without the attribute falls between this -10 and the 10 of
    /// Late.
    /// </summary>
    [ExecutionOrder(-10)]
    private sealed class Early : LifecycleRecorder
    {
        protected override void Start() => Record("Start");
    }

    [ExecutionOrder(10)]
    private sealed class Late : LifecycleRecorder;

    private sealed class SceneWithOrders : SceneDefinition
    {
        public override void Build(Scene scene)
        {
            // Added in the reverse of the expected order, so creation order alone could not pass
            // the test.
            new SceneObject("Late").AddComponent<Late>();
            new SceneObject("Default").AddComponent<LifecycleRecorder>();
            new SceneObject("Early").AddComponent<Early>();
        }
    }

    /// <summary>
    /// Derives from Behaviour directly and writes its own entry, so the log holds Update calls and
    /// nothing else.
    /// </summary>
    private sealed class PlainUpdate : Behaviour
    {
        protected override void Update() => CallbackLog.Current.Add($"{Name}.Update");
    }

    [ExecutionOrder(-10)]
    private sealed class FirstUpdate : Behaviour
    {
        protected override void Update() => CallbackLog.Current.Add($"{Name}.Update");
    }

    [ExecutionOrder(10)]
    private sealed class LastUpdate : Behaviour
    {
        protected override void Update() => CallbackLog.Current.Add($"{Name}.Update");
    }

    [Fact]
    public void Updates_RunByExecutionOrderThenByEnableOrder()
    {
        using var host = new HeadlessHost();
        // Created as Last, Plain1, First, Plain2, so the order must be sorted out by the
        // attribute. Plain1 and Plain2 have equal orders and run in the order they were enabled.
        new SceneObject("Last").AddComponent<LastUpdate>();
        new SceneObject("Plain1").AddComponent<PlainUpdate>();
        new SceneObject("First").AddComponent<FirstUpdate>();
        new SceneObject("Plain2").AddComponent<PlainUpdate>();

        host.Step();

        Assert.Equal(["First.Update", "Plain1.Update", "Plain2.Update", "Last.Update"], CallbackLog.Current);
    }

    [Fact]
    public void SceneBuild_ActivatesAndStartsLowestExecutionOrderFirst()
    {
        using var host = new HeadlessHost();
        host.Runtime.SetBuildList(() => new SceneWithOrders());
        SceneManager.LoadScene(0);

        host.Step();

        // During a scene build Awake does not run inside AddComponent: Early was added last and
        // still wakes first. Each object gets Awake and OnEnable as a pair, and the Start calls
        // follow once all have woken, again lowest order first.
        Assert.Equal(
            ["Early.Awake", "Early.OnEnable", "Default.Awake", "Default.OnEnable", "Late.Awake", "Late.OnEnable", "Early.Start", "Default.Start", "Late.Start"],
            CallbackLog.Current);
    }
}
