using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// Three clouds that scroll left and wrap from <see cref="minX"/> back to <see cref="maxX"/>, measured in the
/// band's own space (the band rides with the camera, so the clouds stay over the view).
/// </summary>
internal class CloudMove : Component
{
    public float movespeed1, movespeed2, movespeed3;
    public float minX = -7.2f;
    public float maxX = 9f;
    public Transform? transCloud1, transCloud2, transCloud3;
    public Vector3 newPos1, newPos2, newPos3;

    public override void FixedUpdate()
    {
        Wrap(transCloud1, ref newPos1);
        Wrap(transCloud2, ref newPos2);
        Wrap(transCloud3, ref newPos3);
        Move(transCloud1, movespeed1);
        Move(transCloud2, movespeed2);
        Move(transCloud3, movespeed3);
    }

    private void Wrap(Transform? cloud, ref Vector3 newPos)
    {
        if (cloud == null || cloud.LocalPosition.X > minX) return;
        newPos = cloud.LocalPosition with { X = maxX };
        cloud.LocalPosition = newPos;
    }

    private static void Move(Transform? cloud, float speed)
    {
        if (cloud != null) cloud.LocalPosition -= new Vector3(speed * Time.DeltaTime, 0, 0);
    }
}
