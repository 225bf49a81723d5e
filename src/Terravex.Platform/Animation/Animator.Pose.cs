/*
 * Samples the current state, and during a fade the one being left, and writes the result to the
 * bones. Bind runs lazily on the first ApplyPose after the bindings were forgotten, giving each
 * driven bone one index that is shared by _bindings, the curve maps and all three pose buffers.
 * SampleState fills a buffer from one clip or a blend of two, and SampleClip evaluates the curves.
 */
using Terravex.Platform.Scene;

namespace Terravex.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// For each clip, the bone index of each of its curves, or -1 where the bone was not found.
    /// </summary>
    private readonly Dictionary<AnimationClip, int[]> _curveBindings = new();
    private List<BoneBinding>? _bindings;
    private PoseBuffer _pose = new(0);
    /// <summary>
    /// Holds the second clip of a blend within SampleState, so it must not be passed there as the
    /// target.
    /// </summary>
    private PoseBuffer _scratch = new(0);
    private PoseBuffer _fadePose = new(0);

    /// <summary>
    /// Finds the bones again, taking their current local values as the rest pose for values the playing
    /// clips leave alone; call it after the rig under the object changed.
    /// </summary>
    public void Rebind() => ForgetBindings();

    private void ForgetBindings()
    {
        _bindings = null;
        _curveBindings.Clear();
        // Receivers go too, so the next event looks its methods up again.
        _receivers.Clear();
    }

    private void ApplyPose()
    {
        if (_bindings is null)
        {
            Bind();
        }

        SampleState(_state, _normalized, _pose);
        var speed = RootSpeedOf(_state);
        if (_fadeFrom >= 0)
        {
            // A fade 0.1 seconds into 0.4 has weight 0.25: the old state's pose moves a quarter of
            // the way to the new one.
            var weight = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
            SampleState(_fadeFrom, _fadeFromNormalized, _fadePose);
            _fadePose.BlendToward(_pose, weight);
            (_pose, _fadePose) = (_fadePose, _pose);
            // Blended like the pose: from 2 to 4 units per second at weight 0.25 gives 2.5.
            speed = RootSpeedOf(_fadeFrom) + (speed - RootSpeedOf(_fadeFrom)) * weight;
        }

        RootMotionSpeed = speed * Math.Max(0f, Speed);
        for (var i = 0; i < _bindings!.Count; i++)
        {
            var binding = _bindings[i];
            // Only properties that some curve drives are written, leaving the others free for
            // other code to move.
            if (binding.DrivesPosition)
            {
                binding.Bone.LocalPosition = _pose.Positions[i];
            }

            if (binding.DrivesRotation)
            {
                binding.Bone.LocalRotation = _pose.Rotations[i];
            }

            if (binding.DrivesScale)
            {
                binding.Bone.LocalScale = _pose.Scales[i];
            }
        }
    }

    private void Bind()
    {
        var bindings = new List<BoneBinding>();
        var byBone = new Dictionary<Transform, int>();
        // All states' clips are bound together, so indices stay valid across state changes and
        // fades; Distinct keeps a shared clip from being bound twice.
        foreach (var clip in _controller!.States.SelectMany(s => s.Clips).Distinct())
        {
            var map = new int[clip.Curves.Count];
            for (var c = 0; c < map.Length; c++)
            {
                var curve = clip.Curves[c];
                var bone = FindBone(curve.Bone);
                if (bone is null)
                {
                    Log?.Warning("Animator on '{0}': clip '{1}' drives the missing bone '{2}'.", SceneObject.Name, clip.Name, curve.Bone);
                    map[c] = -1;
                    continue;
                }

                if (!byBone.TryGetValue(bone, out var index))
                {
                    index = bindings.Count;
                    byBone.Add(bone, index);
                    bindings.Add(new BoneBinding(bone));
                }

                map[c] = index;
                var binding = bindings[index];
                // The flags gather over all clips: a bone rotated by one clip alone is still
                // written while another plays, and so returns to its rest rotation.
                binding.DrivesPosition |= curve.Property == BoneProperty.Position;
                binding.DrivesRotation |= curve.Property == BoneProperty.Rotation;
                binding.DrivesScale |= curve.Property == BoneProperty.Scale;
            }

            _curveBindings[clip] = map;
        }

        _bindings = bindings;
        _pose = new PoseBuffer(bindings.Count);
        _scratch = new PoseBuffer(bindings.Count);
        _fadePose = new PoseBuffer(bindings.Count);
    }

    /// <summary>
    /// An empty path is the animator's own object, a path with a slash is followed as given, and a
    /// bare name is searched for in depth.
    /// </summary>
    private Transform? FindBone(string path) =>
        path.Length == 0 ? Transform : path.Contains('/') ? Transform.Find(path) : Transform.FindDeep(path);

    private void SampleState(int state, double normalized, PoseBuffer into)
    {
        var s = _controller!.States[state];
        if (s.Clip is not null)
        {
            SampleClip(s.Clip, normalized, into);
            return;
        }

        var (first, second, weight) = Weigh(s.Blend!);
        SampleClip(s.Blend!.Children[first].Clip, normalized, into);
        // A second clip without weight is not sampled, which saves a full pass over its curves.
        if (second != first && weight > 0f)
        {
            SampleClip(s.Blend.Children[second].Clip, normalized, _scratch);
            into.BlendToward(_scratch, weight);
        }
    }

    private void SampleClip(AnimationClip clip, double normalized, PoseBuffer into)
    {
        // Starts from the rest pose, since the buffer still holds earlier values and the clip may
        // not drive every bone.
        for (var i = 0; i < _bindings!.Count; i++)
        {
            var binding = _bindings[i];
            into.Positions[i] = binding.RestPosition;
            into.Rotations[i] = binding.RestRotation;
            into.Scales[i] = binding.RestScale;
        }

        // At 2.25 a looping clip of 2 seconds is sampled at 0.5 seconds, while one that does not
        // loop holds its end at 2.
        var loops = clip.Loop ? normalized - Math.Floor(normalized) : Math.Clamp(normalized, 0d, 1d);
        var time = (float)loops * clip.Length;
        var map = _curveBindings[clip];
        for (var c = 0; c < map.Length; c++)
        {
            var index = map[c];
            if (index < 0)
            {
                continue;
            }

            var curve = clip.Curves[c];
            var value = curve.Sample(time);
            switch (curve.Property)
            {
                case BoneProperty.Position:
                    into.Positions[index] = value;
                    break;
                case BoneProperty.Rotation:
                    into.Rotations[index] = SceneMath.FromEuler(value);
                    break;
                default:
                    into.Scales[index] = value;
                    break;
            }
        }
    }
}
