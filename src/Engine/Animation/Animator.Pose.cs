/*
 * Turns the playing states of an animator's layers into one pose and writes it to the bound
 * transforms. The controller's channel index is shared by the arrays here, so one number leads to
 * a target, its property, its rest value and its blended value. CreatePoseBuffers sizes the
 * arrays, EnsureTargets fills in targets and rest values, and only then can WritePose give a
 * meaningful result. WritePose samples clips per layer, folds each layer over the ones before it
 * in the pose buffer, and touches the transforms once at the end.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Animation;

public sealed partial class Animator
{
    // Per channel of the controller (one transform path and property): the bound target, the pose it had when
    // bound, the blended pose of this evaluation, and two sample buffers for the two sides of a cross-fade.
    // Stamps mark which entries were written in the current pass, so nothing is cleared per frame.
    [NonSerialized] private Transform?[] _targets = [];
    /// <summary>
    /// While false, the targets and rest values may belong to an earlier bind, so RestoreRestPose
    /// ignores them and EnsureTargets looks them up again.
    /// </summary>
    [NonSerialized] private bool _targetsBound;
    [NonSerialized] private Vector4[] _rest = [];
    [NonSerialized] private Vector4[] _pose = [];
    [NonSerialized] private int[] _poseStamps = [];
    [NonSerialized] private Vector4[] _samplesA = [];
    [NonSerialized] private Vector4[] _samplesB = [];
    [NonSerialized] private int[] _stampsA = [];
    [NonSerialized] private int[] _stampsB = [];
    /// <summary>
    /// Raised before use in each WritePose, so the zeros of newly created stamp arrays don't match
    /// the first pass.
    /// </summary>
    [NonSerialized] private int _poseStamp;
    /// <summary>
    /// Raised once per layer rather than per evaluation, so samples a lower layer left in the
    /// shared buffers don't count for the next one.
    /// </summary>
    [NonSerialized] private int _sampleStamp;

    private void CreatePoseBuffers(int channels)
    {
        _targets = new Transform?[channels];
        _rest = new Vector4[channels];
        _pose = new Vector4[channels];
        _poseStamps = new int[channels];
        _samplesA = new Vector4[channels];
        _samplesB = new Vector4[channels];
        _stampsA = new int[channels];
        _stampsB = new int[channels];
        _targetsBound = false;
    }

    /// <summary>Finds each channel's transform by path under this object and remembers its pose; done once per bind.</summary>
    private void EnsureTargets()
    {
        if (_targetsBound) return;
        // Set before the lookup, so a path that isn't found is warned about once per bind and not
        // searched for again.
        _targetsBound = true;
        var controller = _runtimeController!;
        var paths = controller.ChannelPaths;
        var properties = controller.ChannelProperties;
        for (var c = 0; c < paths.Length; c++)
        {
            var target = paths[c].Length == 0 ? Transform : Transform.Find(paths[c]);
            _targets[c] = target;
            if (target is null)
            {
                Debug.LogWarning($"Animator on '{SceneObjectName}': controller '{controller.Name}' animates '{paths[c]}', which is not under this object.");
                continue;
            }
            _rest[c] = Read(target, properties[c]);
        }
    }

    private void RestoreRestPose()
    {
        // Needs the controller the targets were bound with, since its properties say how to read
        // each rest value. Callers therefore restore before they drop the runtime or clear the
        // bound flag.
        if (!_targetsBound || _runtimeController is null) return;
        var properties = _runtimeController.ChannelProperties;
        for (var c = 0; c < _targets.Length; c++)
        {
            var target = _targets[c];
            if (target is not null && target.IsAlive) Write(target, properties[c], _rest[c]);
        }
    }

    /// <summary>Blends every layer's states into the pose buffer and writes the channels some playing state animates.</summary>
    private void WritePose()
    {
        var frame = ++_poseStamp;
        var properties = _runtimeController!.ChannelProperties;
        for (var l = 0; l < _layers.Length; l++)
        {
            var layer = _layers[l];
            var weight = l == 0 ? 1f : layer.Weight;
            if (!layer.Entered || weight <= 0f) continue;

            var stamp = ++_sampleStamp;
            var current = layer.Current.State!;
            Sample(layer.Current, _samplesA, _stampsA, stamp);
            if (!layer.InTransition)
            {
                foreach (var c in current.ChannelMap) Apply(c, _samplesA[c], weight, frame, properties);
                continue;
            }

            var next = layer.Next.State!;
            Sample(layer.Next, _samplesB, _stampsB, stamp);
            var t = layer.TransitionProgress;
            foreach (var c in current.ChannelMap)
            {
                // A channel that only the current state animates fades towards what lies beneath.
                // With sample 8, beneath 0 and t 0.25 the fade gives 6; a layer weight of 0.5 then
                // mixes that with the same 0 to 3.
                var to = _stampsB[c] == stamp ? _samplesB[c] : Beneath(c, frame);
                Apply(c, Blend(properties[c], _samplesA[c], to, t), weight, frame, properties);
            }
            foreach (var c in next.ChannelMap)
            {
                // Channels on both sides were already blended above. Applying them again would
                // replace the cross-fade with a fade from beneath.
                if (_stampsA[c] == stamp) continue;
                Apply(c, Blend(properties[c], Beneath(c, frame), _samplesB[c], t), weight, frame, properties);
            }
        }

        for (var c = 0; c < _targets.Length; c++)
        {
            var target = _targets[c];
            if (_poseStamps[c] != frame || target is null || !target.IsAlive) continue;
            Write(target, properties[c], _pose[c]);
        }
    }

    /// <summary>
    /// Curve i of the clip feeds controller channel map[i]. A state without a clip stamps nothing,
    /// so its side of a cross-fade counts as not animated.
    /// </summary>
    private static void Sample(in StatePlayback playback, Vector4[] samples, int[] stamps, int stamp)
    {
        var state = playback.State!;
        var clip = state.Clip;
        if (clip is null) return;
        var time = clip.ClipTime(playback.Time);
        var map = state.ChannelMap;
        for (var i = 0; i < map.Length; i++)
        {
            samples[map[i]] = clip.CurveAt(i).Evaluate(time);
            stamps[map[i]] = stamp;
        }
    }

    /// <summary>What a layer blends over: the lower layers' result, or the rest pose when none animates the channel.</summary>
    private Vector4 Beneath(int channel, int frame) => _poseStamps[channel] == frame ? _pose[channel] : _rest[channel];

    /// <summary>
    /// Mixes a layer's value over the result so far: beneath 2, value 10 and weight 0.25 give 4.
    /// The stamp must come last, because Beneath would otherwise take a pose left from an earlier
    /// pass for this one's.
    /// </summary>
    private void Apply(int channel, Vector4 value, float weight, int frame, AnimationProperty[] properties)
    {
        _pose[channel] = weight >= 1f ? value : Blend(properties[channel], Beneath(channel, frame), value, weight);
        _poseStamps[channel] = frame;
    }

    /// <summary>
    /// Rotations are quaternions packed in a Vector4 and need spherical interpolation; positions
    /// and scales blend per component.
    /// </summary>
    private static Vector4 Blend(AnimationProperty property, Vector4 from, Vector4 to, float t) =>
        property == AnimationProperty.Rotation ? TransformCurve.Slerp(from, to, t) : Vector4.Lerp(from, to, t);

    private static Vector4 Read(Transform target, AnimationProperty property)
    {
        switch (property)
        {
            case AnimationProperty.Position:
                var p = target.LocalPosition;
                return new Vector4(p, 0f);
            case AnimationProperty.Rotation:
                var q = target.LocalRotation;
                return new Vector4(q.X, q.Y, q.Z, q.W);
            default:
                var s = target.LocalScale;
                return new Vector4(s, 0f);
        }
    }

    // Unchanged values are not written, so a held pose does not mark the hierarchy as moved every frame.
    private static void Write(Transform target, AnimationProperty property, Vector4 value)
    {
        switch (property)
        {
            case AnimationProperty.Position:
                var p = new Vector3(value.X, value.Y, value.Z);
                if (target.LocalPosition != p) target.LocalPosition = p;
                break;
            case AnimationProperty.Rotation:
                // Normalized before the comparison, so the value compared is the one that would be
                // stored.
                var q = Quaternion.Normalize(new Quaternion(value.X, value.Y, value.Z, value.W));
                if (target.LocalRotation != q) target.LocalRotation = q;
                break;
            default:
                var s = new Vector3(value.X, value.Y, value.Z);
                if (target.LocalScale != s) target.LocalScale = s;
                break;
        }
    }
}
