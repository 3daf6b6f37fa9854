using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A flying platform that patrols left and right in a band that follows the camera.</summary>
internal class StandFlyHorizontalControl : StandControl
{
    public bool isLeft, isRight, canUpdate;
    public float speed = 2f;
    public float height, width, posXCamera;

    public override void Start()
    {
        var cam = Camera2D.Main;
        height = cam?.OrthographicSize ?? 5f;
        width = height * (cam?.Aspect ?? 16f / 9f);
        posXCamera = cam?.Transform.Position.X ?? 0f;
        if (Transform.Position.X >= width / 3f) isLeft = true; else isRight = true;
    }

    public override void Update()
    {
        LetOffRider(false);
        if (!canUpdate) return;
        var step = speed * Time.DeltaTime;
        var t = Transform;
        if (isLeft)
        {
            t.Position += new Vector3(-step, 0, 0);
            if (t.Position.X - posXCamera <= -width / 3f + 1f)
            {
                isLeft = false;
                isRight = true;
                // Its turn nearest the hero is the rider's stop: it steps off there.
                LetOffRider(true);
            }
        }
        if (isRight)
        {
            t.Position += new Vector3(step, 0, 0);
            if (t.Position.X - posXCamera >= width - 1f) { isRight = false; isLeft = true; }
        }
    }

    public override void OnCollisionEnter(Collision2D collision) => Ride(collision);
    public override void OnCollisionStay(Collision2D collision) => Ride(collision);

    private void Ride(Collision2D collision)
    {
        // The patrol band follows the battlefield as it scrolls.
        posXCamera = Camera2D.Main?.Transform.Position.X ?? posXCamera;
        if (collision.Entity.Tag != EnemyController.RootTag) return;
        canUpdate = true;
        TakeRider(collision);
    }
}
