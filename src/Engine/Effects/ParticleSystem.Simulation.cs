using System.Buffers;
using System.Numerics;

namespace Engine;

public sealed partial class ParticleSystem
{
    /// <summary>
    /// One step of <paramref name="dt"/> scaled seconds: age, move and recolour the live particles, then emit.
    /// A step of 0 (time scale 0) changes nothing.
    /// </summary>
    internal void Simulate(float dt)
    {
        dt *= _main.SimulationSpeed;
        if (dt <= 0f || (!_playing && _count == 0))
            return;
        UpdateParticles(dt);
        if (_emitting)
            EmitOverStep(dt);
        if (!_emitting && _count == 0)
        {
            _playing = false;
            // Nothing left to show: the buffer goes back for the next system that plays, so systems that take
            // turns (a character's prints) share a few buffers instead of holding one each.
            ReleaseParticles();
        }
    }

    private void UpdateParticles(float dt)
    {
        var gravity = WorldGravity * (_main.GravityModifier * dt);
        if (_main.SimulationSpace == ParticleSystemSimulationSpace.Local && gravity != Vector3.Zero)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        var colour = _colorOverLifetime.Enabled ? _colorOverLifetime.Color : null;
        var size = _sizeOverLifetime.Enabled ? _sizeOverLifetime.Size : null;
        var particles = _particles;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                // Order does not matter to a renderer that sorts, so the last one fills the gap.
                particles[i] = particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            var age = 1f - p.RemainingLifetime / p.StartLifetime;
            p.Color = colour is null ? p.StartColor : p.StartColor * colour.Evaluate(age);
            p.Size = size is null ? p.StartSize : p.StartSize * size.Evaluate(age);
            i++;
        }
    }

    /// <summary>Walks the step through the cycles it covers, so bursts and the end of a cycle land in the right one.</summary>
    private void EmitOverStep(float dt)
    {
        var emission = _emission;
        var position = Transform.Position;
        if (emission.Enabled && emission.RateOverDistance > 0f)
        {
            _distanceDebt += Vector3.Distance(position, _lastEmitterPosition) * emission.RateOverDistance;
            var due = (int)_distanceDebt;
            _distanceDebt -= due;
            for (var n = 0; n < due; n++)
                Spawn();
        }
        _lastEmitterPosition = position;

        var duration = _main.Duration;
        var left = dt;
        while (left > 0f && _emitting)
        {
            var step = MathF.Min(left, duration - _time);
            if (emission.Enabled)
                EmitWindow(_time, _time + step);
            _time += step;
            left -= step;
            if (_time < duration)
                break;
            if (_main.Loop)
                _time = 0f;
            else
                _emitting = false;
        }
    }

    private void EmitWindow(float from, float to)
    {
        var emission = _emission;
        _rateDebt += emission.RateOverTime * (to - from);
        var due = (int)_rateDebt;
        _rateDebt -= due;
        for (var n = 0; n < due; n++)
            Spawn();
        var bursts = emission.Bursts;
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            for (var cycle = 0; cycle < Math.Max(1, burst.Cycles); cycle++)
            {
                var at = burst.Time + cycle * burst.Interval;
                if (from <= at && at < to)
                {
                    for (var n = 0; n < burst.Count; n++)
                        Spawn();
                }
            }
        }
    }

    private void Spawn()
    {
        var max = _main.MaxParticles;
        if (_count >= max)
            return;
        // The buffer doubles as the particles need it, up to the maximum: a pooled effect that shows a few dozen
        // particles does not hold room for a thousand.
        if (_count >= _particles.Length)
            Grow(Math.Min(max, Math.Max(MinimumBuffer, _particles.Length * 2)));
        var (position, direction) = _shape.Sample(ref _random);
        var speed = _main.StartSpeed.Pick(ref _random);
        var velocity = direction * speed;
        if (_main.SimulationSpace == ParticleSystemSimulationSpace.World)
        {
            var t = Transform;
            position = t.TransformPoint(position);
            velocity = t.TransformDirection(velocity);
        }
        var lifetime = MathF.Max(1e-4f, _main.StartLifetime.Pick(ref _random));
        var size = _main.StartSize.Pick(ref _random);
        var startColor = _main.StartColor;
        ref var p = ref _particles[_count++];
        p.Position = position;
        p.Velocity = velocity;
        p.StartLifetime = lifetime;
        p.RemainingLifetime = lifetime;
        p.StartSize = size;
        p.StartColor = startColor;
        p.Rotation = _main.StartRotation.Pick(ref _random);
        // Draws from the generator only when there is a choice, so an effect without sprites keeps its sequence.
        p.SpriteIndex = _sprites.Pick(ref _random);
        p.Color = _colorOverLifetime.Enabled ? startColor * _colorOverLifetime.Color.Evaluate(0f) : startColor;
        p.Size = _sizeOverLifetime.Enabled ? size * _sizeOverLifetime.Size.Evaluate(0f) : size;
    }

    private const int MinimumBuffer = 16;

    private void Grow(int capacity)
    {
        var bigger = ArrayPool<Particle>.Shared.Rent(capacity);
        _particles.AsSpan(0, _count).CopyTo(bigger);
        if (_particles.Length > 0)
            ArrayPool<Particle>.Shared.Return(_particles);
        _particles = bigger;
    }
}
