/*
 * Checks how calls on a parent particle system reach the systems nested below it. Build makes a
 * parent, child and grandchild with identical settings and runs them for a few frames, so their
 * states match before a test acts on the parent. A call that includes children must leave all
 * three alike, and one that does not must leave the lower two as they were.
 */
using Vellomar.Engine.Particles;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Particles;

public sealed class ParticleHierarchyTests
{
    /// <summary>
    /// Stands in for the method calls, which cannot be written as InlineData values. It is public
    /// because a public test method takes it as a parameter.
    /// </summary>
    public enum Call { Play, Stop, StopAndClear, Clear, Pause }

    private sealed record Family(ParticleSystem Parent, ParticleSystem Child, ParticleSystem Grandchild);

    /// <summary>Three nested looping systems, each emitting one particle per frame; playing unless told otherwise.</summary>
    private static Family Build(ParticleScene scene, bool playing)
    {
        void Looping(ParticleSystem s)
        {
            s.Main.Looping = true;
            s.Main.PlayOnAwake = playing;
            // At 1/64 second per frame, a rate of 64 gives one particle per frame, so playing
            // systems hold particles after the four steps below and Clear has something to remove.
            s.Emission.RateOverTime = 64f;
        }
        var parent = scene.Create(Looping, name: "Parent");
        var child = scene.Create(Looping, parent.Transform, "Child");
        var grandchild = scene.Create(Looping, child.Transform, "Grandchild");
        scene.Step(4);
        return new Family(parent, child, grandchild);
    }

    [Theory]
    [InlineData(Call.Play, true)]
    [InlineData(Call.Play, false)]
    [InlineData(Call.Stop, true)]
    [InlineData(Call.Stop, false)]
    [InlineData(Call.StopAndClear, true)]
    [InlineData(Call.StopAndClear, false)]
    [InlineData(Call.Clear, true)]
    [InlineData(Call.Clear, false)]
    [InlineData(Call.Pause, true)]
    [InlineData(Call.Pause, false)]
    public void ChildSystems_FollowTheParent_OnlyWhenAskedWithChildren(Call call, bool withChildren)
    {
        using var scene = new ParticleScene();
        // Play is tested from systems that are not playing, the other calls from playing ones, so
        // that the call has a visible effect in each case.
        var family = Build(scene, playing: call != Call.Play);
        // Taken before the call. The child's values also serve for the grandchild, since both were
        // built and stepped alike. No frame runs after the call, so counts can be compared
        // exactly.
        var untouched = (Playing: family.Child.IsPlaying, Count: family.Child.ParticleCount);

        switch (call)
        {
            case Call.Play: family.Parent.Play(withChildren); break;
            case Call.Stop: family.Parent.Stop(withChildren); break;
            case Call.StopAndClear: family.Parent.Stop(withChildren, ParticleStopBehavior.StopEmittingAndClear); break;
            case Call.Clear: family.Parent.Clear(withChildren); break;
            case Call.Pause: family.Parent.Pause(withChildren); break;
        }

        foreach (var system in new[] { family.Child, family.Grandchild })
        {
            if (!withChildren)
            {
                Assert.Equal(untouched.Playing, system.IsPlaying);
                Assert.Equal(untouched.Count, system.ParticleCount);
                continue;
            }
            // The parent received the same call, so its state is the expected one and no separate
            // table of results is needed.
            Assert.Equal(family.Parent.IsPlaying, system.IsPlaying);
            Assert.Equal(family.Parent.IsPaused, system.IsPaused);
            Assert.Equal(family.Parent.ParticleCount, system.ParticleCount);
        }
    }

    [Fact]
    public void IsEffectAlive_CountsChildSystemsUnlessToldNotTo()
    {
        using var scene = new ParticleScene();
        var family = Build(scene, playing: true);

        // Only the parent is stopped and emptied. The child and grandchild keep playing, so the
        // effect as a whole is still alive when children are counted.
        family.Parent.Stop(withChildren: false, ParticleStopBehavior.StopEmittingAndClear);

        Assert.False(family.Parent.IsEffectAlive(withChildren: false));
        Assert.True(family.Parent.IsEffectAlive());
    }

    [Fact]
    public void Play_SkipsChildSystemsOnInactiveObjects()
    {
        using var scene = new ParticleScene();
        var family = Build(scene, playing: false);
        // The grandchild's own object is not switched off, but it sits below an inactive one and
        // must be skipped too.
        family.Child.SceneObject.SetActive(false);

        family.Parent.Play();
        // One frame gives a wrongly started system the chance to emit, which the particle count
        // would then reveal.
        scene.Step();

        Assert.True(family.Parent.IsPlaying);
        Assert.False(family.Child.IsPlaying);
        Assert.False(family.Grandchild.IsPlaying);
        Assert.Equal(0, family.Grandchild.ParticleCount);
    }
}
