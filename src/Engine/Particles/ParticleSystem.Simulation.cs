/*
 * Advances a particle system by one frame when ParticleSimulation calls Step. Live particles
 * occupy the first _count slots of _particles; Step first ages and moves them, then walks the
 * emission cycle, which turns rates and bursts into new particles appended at the end. The
 * transform is cached before both stages, since gravity and world-space births read it. The clock,
 * start delay and fractional rate carry persist between frames, so emission continues where the
 * last frame left off. Once emission is over and no particle is left here or in the children, the
 * system finishes.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Particles;

public sealed partial class ParticleSystem
{
    // A frame longer than this many cycles of a tiny looping duration drops the rest rather than spin.
    private const int MaxCyclesPerStep = 64;

    /// <summary>
    /// This and the next two fields are a snapshot taken by CacheTransform at the start of a step,
    /// so births within one step share one pose.
    /// </summary>
    [NonSerialized] private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    [NonSerialized] private Quaternion _rotation = Quaternion.Identity;
    [NonSerialized] private float _uniformScale = 1f;
    [NonSerialized] private ParticleSimulation? _simulation;

    /// <summary>One frame: age and move the live particles, emit what this stretch of the cycle asks for, then check for the stop.</summary>
    internal void Step(float deltaTime, float unscaledDeltaTime)
    {
        // A stopped system that still holds particles passes this test, so they go on ageing.
        if (_state == PlayState.Paused || (_state == PlayState.Stopped && _count == 0)) return;
        var delta = (_main.UseUnscaledTime ? unscaledDeltaTime : deltaTime) * _main.SimulationSpeed;
        EnsureCapacity();
        CacheTransform();
        // Runs before emission because newborns receive their own partial-frame age in
        // EmitParticles; advancing them here as well would count that time twice.
        if (delta > 0f && _count > 0) Advance(delta);
        if (_state == PlayState.Playing && !_emissionDone && delta > 0f)
        {
            RunEmission(delta);
            _firstStep = false;
        }
        // Playing counts as finished only once a non-looping cycle has run out; until then an
        // empty system may simply be between bursts.
        var finished = _state == PlayState.Stopping || (_state == PlayState.Playing && _emissionDone);
        if (finished && _count == 0 && !ChildrenAlive(Transform)) Finish();
    }

    private void Advance(float delta)
    {
        var gravity = Simulation.Gravity * _main.GravityModifier;
        // World gravity is turned into the system's axes here because local particles are rotated
        // back when drawn; without this, "down" would tilt with the object.
        if (_main.SimulationSpace == ParticleSimulationSpace.Local) gravity = Vector3.Transform(gravity, Quaternion.Inverse(_rotation));
        var gravityStep = gravity * delta;
        // Exponential decay gives the same damping at any frame rate: drag 2 over 0.1 s keeps
        // about 0.819 of the speed, and two steps of 0.05 s keep 0.905 × 0.905, the same.
        var damping = _damping.Enabled ? MathF.Exp(-_damping.Drag * delta) : 1f;
        var colorOn = _colorOverLifetime.Enabled;
        var sizeOn = _sizeOverLifetime.Enabled;
        var particles = _particles;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref particles[i];
            p.RemainingLifetime -= delta;
            if (p.RemainingLifetime <= 0f)
            {
                // Swap in the last particle and look at this slot again.
                p = particles[--_count];
                // If the dead particle was itself the last, the lowered _count ends the loop. The
                // swap changes storage order, which is also the drawing order when the renderer
                // does not sort.
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravityStep) * damping;
            p.Position += p.Velocity * delta;
            p.Rotation += p.AngularVelocity * delta;
            if (colorOn || sizeOn) ApplyOverLifetime(ref p);
        }
    }

    /// <summary>
    /// Works from the start values, not the current ones, so the curve and gradient factors do not
    /// compound from frame to frame.
    /// </summary>
    private void ApplyOverLifetime(ref Particle p)
    {
        var age = p.NormalizedAge;
        p.Color = _colorOverLifetime.Enabled ? p.StartColor * _colorOverLifetime.Gradient.Evaluate(age) : p.StartColor;
        p.Size = _sizeOverLifetime.Enabled ? p.StartSize * _sizeOverLifetime.Curve.Evaluate(age) : p.StartSize;
    }

    /// <summary>Walks the cycle forward by delta (after any start delay), wrapping when looping, emitting as it goes.</summary>
    private void RunEmission(float delta)
    {
        var elapsed = 0f;
        if (_delay > 0f)
        {
            // With 0.01 s of delay left and a 0.03 s frame, elapsed becomes 0.01 and the remaining
            // 0.02 s emits in this same frame.
            var wait = MathF.Min(_delay, delta);
            _delay -= wait;
            elapsed = wait;
            if (_delay > 0f) return;
        }
        var duration = _main.Duration;
        // Example: duration 1, _time 0.9, delta 0.25. The first pass emits over [0.9, 1) and
        // wraps; the second emits over [0, 0.15) and leaves _time at 0.15.
        for (var cycle = 0; elapsed < delta && !_emissionDone && cycle < MaxCyclesPerStep; cycle++)
        {
            var left = delta - elapsed;
            var toEnd = MathF.Max(0f, duration - _time);
            if (left < toEnd)
            {
                if (_emission.Enabled) EmitSpan(_time, left, elapsed, delta);
                _time += left;
                return;
            }
            // The cycle ends inside this frame: emit up to its end, then wrap or finish.
            if (_emission.Enabled) EmitSpan(_time, toEnd, elapsed, delta);
            elapsed += toEnd;
            if (_main.Looping) _time = 0f;
            else
            {
                _time = duration;
                _emissionDone = true;
            }
        }
    }

    /// <summary>
    /// Emission over the cycle times [start, start + span). A particle born part-way through the frame is moved on by
    /// the time left in the frame, so a steady rate looks steady at any frame rate. The first step after a play
    /// emits at age 0: the play happened at the end of that frame's time, not its start.
    /// </summary>
    private void EmitSpan(float start, float span, float elapsed, float delta)
    {
        var rate = _emission.RateOverTime;
        if (rate > 0f)
        {
            // Keeps the fraction of a particle owed. At rate 10 and 0.016 s frames, 0.16 is added
            // per frame; the seventh reaches 1.12, emits one and carries 0.12.
            _rateCarry += rate * span;
            var count = (int)_rateCarry;
            _rateCarry -= count;
            for (var k = 0; k < count; k++)
            {
                // Births are spread evenly, the last at the end of the span: two over a full 0.1 s
                // frame are born at 0.05 and 0.1, so their ages are 0.05 and 0.
                var born = elapsed + span * (k + 1) / count;
                EmitParticles(1, _firstStep ? 0f : delta - born);
            }
        }

        var end = start + span;
        foreach (var burst in _emission.Bursts)
        {
            if (burst.Cycles == 1 || burst.Interval <= 0f)
            {
                // The half-open window gives a burst on the boundary of two spans to the later
                // one, so it does not fire twice.
                if (burst.Time >= start && burst.Time < end) FireBurst(burst, burst.Time - start, elapsed, delta);
                continue;
            }
            // Jumps to the first repeat not before start: time 0.2, interval 0.1 and start 0.35
            // give 1.5, rounded up to 2, which fires at 0.4. Endless bursts leave the loop through
            // the end check.
            var first = Math.Max(0, (int)MathF.Ceiling((start - burst.Time) / burst.Interval));
            for (var k = first; burst.Cycles == 0 || k < burst.Cycles; k++)
            {
                var at = burst.Time + k * burst.Interval;
                if (at >= end) break;
                if (at >= start) FireBurst(burst, at - start, elapsed, delta);
            }
        }
    }

    private void FireBurst(in ParticleBurst burst, float offset, float elapsed, float delta)
    {
        // The + 1 makes MaxCount reachable, as Next stays below 1: for 2 to 4, a draw of 0.99
        // gives 2 + (int)2.97 = 4.
        var count = burst.MinCount == burst.MaxCount ? burst.MinCount : burst.MinCount + (int)(_random.Next() * (burst.MaxCount - burst.MinCount + 1));
        EmitParticles(count, _firstStep ? 0f : MathF.Max(0f, delta - elapsed - offset));
    }

    /// <summary>
    /// Age is the seconds already lived by the end of this frame. When the array is full, the rest
    /// of the request is dropped.
    /// </summary>
    private void EmitParticles(int count, float age)
    {
        var particles = _particles;
        var world = _main.SimulationSpace == ParticleSimulationSpace.World;
        for (var n = 0; n < count && _count < particles.Length; n++)
        {
            var lifetime = Sample(_main.StartLifetime);
            // Written as a negation so a NaN lifetime is rejected too; a rejected particle still
            // uses up one of the count.
            if (!(lifetime > 0f)) continue;
            SampleShape(out var position, out var direction);
            var velocity = direction * Sample(_main.StartSpeed);
            var size = Sample(_main.StartSize);
            // World particles take the object's pose and scale at birth. Local ones stay
            // untransformed, and ParticleBillboards.Build applies both when drawing.
            if (world)
            {
                position = Vector3.Transform(position, _localToWorld);
                velocity = Vector3.TransformNormal(velocity, _localToWorld);
                size *= _uniformScale;
            }

            ref var p = ref particles[_count];
            p.Position = position;
            p.Velocity = velocity;
            p.Rotation = Sample(_main.StartRotation);
            p.AngularVelocity = _rotationOverLifetime.Enabled ? Sample(_rotationOverLifetime.AngularVelocity) : 0f;
            p.StartSize = size;
            p.Size = size;
            var color = _main.StartColor;
            p.StartColor = color.IsConstant ? color.Max : color.Evaluate(_random.Next());
            p.Color = p.StartColor;
            p.StartLifetime = lifetime;
            p.RemainingLifetime = lifetime;
            if (age > 0f)
            {
                p.RemainingLifetime -= age;
                // The slot is claimed only by the _count++ below, so a particle that has already
                // outlived its life is simply overwritten by the next one.
                if (p.RemainingLifetime <= 0f) continue;
                p.Position += p.Velocity * age;
                p.Rotation += p.AngularVelocity * age;
            }
            if (_colorOverLifetime.Enabled || _sizeOverLifetime.Enabled) ApplyOverLifetime(ref p);
            _count++;
        }
    }

    /// <summary>A birth point and unit direction in the system's local space.</summary>
    private void SampleShape(out Vector3 position, out Vector3 direction)
    {
        var shape = _shape;
        if (!shape.Enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        var surface = shape.EmitFrom == ParticleShapeEmitFrom.Surface;
        switch (shape.ShapeType)
        {
            case ParticleShapeType.Cone:
            {
                // A point of the base disc; its direction leans out with its distance from the axis, up to the cone angle
                // at the rim, so a zero radius sprays evenly inside the cone.
                var disc = surface ? _random.OnUnitCircle() : _random.InsideUnitCircle();
                var spread = MathF.Sin(shape.Angle * MathUtil.Deg2Rad);
                var along = MathF.Cos(shape.Angle * MathUtil.Deg2Rad);
                position = new Vector3(disc.X * shape.Radius, disc.Y * shape.Radius, 0f);
                // For a 30° cone, a rim point gives (0.5, 0, 0.866), exactly 30° off the axis; a
                // point halfway out gives (0.25, 0, 0.866), about 16°.
                direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, along));
                break;
            }
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
            {
                var unit = _random.OnUnitSphere();
                if (shape.ShapeType == ParticleShapeType.Hemisphere && unit.Z < 0f) unit.Z = -unit.Z;
                // The cube root keeps density even through the volume: a draw of 0.5 maps to 0.794
                // of the radius, inside which half the volume lies.
                position = unit * (shape.Radius * (surface ? 1f : MathF.Cbrt(_random.Next())));
                direction = unit;
                break;
            }
            case ParticleShapeType.Box:
                position = surface ? BoxSurfacePoint(shape.BoxSize) : (new Vector3(_random.Next(), _random.Next(), _random.Next()) - new Vector3(0.5f)) * shape.BoxSize;
                direction = Vector3.UnitZ;
                break;
            default:
                position = Vector3.Zero;
                direction = _random.OnUnitSphere();
                break;
        }
        if (shape.RandomizeDirection > 0f)
        {
            var mixed = Vector3.Lerp(direction, _random.OnUnitSphere(), shape.RandomizeDirection);
            // Opposite directions can cancel out when mixed, and normalising a near-zero vector
            // would give no usable direction, so the shape's own is kept.
            direction = mixed.LengthSquared() > 1e-8f ? Vector3.Normalize(mixed) : direction;
        }
    }

    /// <summary>A uniform point on the faces of a box, faces picked by area.</summary>
    private Vector3 BoxSurfacePoint(Vector3 size)
    {
        var half = size * 0.5f;
        // One area stands for each pair of opposite faces, and sign picks the side. For size (2,
        // 1, 1) the areas are 2, 1 and 2, so a pick of 2.5 lands on an X face. With zero total
        // area the first branch answers.
        float xy = MathF.Abs(size.X * size.Y), yz = MathF.Abs(size.Y * size.Z), zx = MathF.Abs(size.Z * size.X);
        var total = xy + yz + zx;
        var pick = _random.Next() * total;
        var sign = _random.Next() < 0.5f ? -1f : 1f;
        float u = _random.Next() - 0.5f, v = _random.Next() - 0.5f;
        if (pick < xy || total <= 0f) return new Vector3(u * size.X, v * size.Y, sign * half.Z);
        if (pick < xy + yz) return new Vector3(sign * half.X, u * size.Y, v * size.Z);
        return new Vector3(u * size.X, sign * half.Y, v * size.Z);
    }

    /// <summary>
    /// A constant draws nothing from the generator, so switching a value between constant and
    /// ranged shifts the random sequence that follows.
    /// </summary>
    private float Sample(in MinMaxFloat value) => value.IsConstant ? value.Max : value.Evaluate(_random.Next());

    private void CacheTransform()
    {
        var transform = Transform;
        _localToWorld = transform.LocalToWorldMatrix;
        _rotation = transform.Rotation;
        var scale = transform.LossyScale;
        // The same average that ParticleBillboards.Build uses for local systems, so sizes match in
        // both spaces; scale (2, 2, 5) gives 3.
        _uniformScale = (MathF.Abs(scale.X) + MathF.Abs(scale.Y) + MathF.Abs(scale.Z)) / 3f;
    }

    private ParticleSimulation Simulation => _simulation ??= ParticleSimulation.For(SceneObject.Runtime);
}
