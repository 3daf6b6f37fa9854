namespace Quivrin.Platform;

/// <summary>
/// Pose keys at times (seconds) for one animator state, bound by the state's name (<see cref="Rig.AddClip"/>).
/// Between two keys the pose blends as the earlier key says; before the first key and after the last it holds,
/// except that a looping state blends from the last key back into the first.
/// </summary>
public sealed class RigClip
{
    internal readonly List<(float Time, RigPose Pose, PoseInterpolation Interpolation)> Keys = new();

    public RigClip(string stateName) => StateName = stateName;

    public string StateName { get; }

    public RigClip Key(float time, RigPose pose, PoseInterpolation interpolation = PoseInterpolation.Smooth)
    {
        var i = Keys.Count;
        while (i > 0 && Keys[i - 1].Time > time) i--;
        Keys.Insert(i, (Math.Max(0, time), pose, interpolation));
        return this;
    }

    public RigClip Key(float time, Action<RigPose> build, PoseInterpolation interpolation = PoseInterpolation.Smooth)
    {
        var pose = new RigPose();
        build(pose);
        return Key(time, pose, interpolation);
    }
}
