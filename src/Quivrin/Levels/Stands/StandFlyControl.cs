using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A flying platform that patrols up and down through the view once an enemy has landed on it.</summary>
internal class StandFlyControl : StandControl
{
    public bool isUp, isDown, canUpdate;
    public float speed = 2f;
    public float height, width;

    public override void Start()
    {
        var cam = Camera2D.Main;
        height = cam?.OrthographicSize ?? 5f;
        width = height * (cam?.Aspect ?? 16f / 9f);
        if (Transform.Position.Y >= 0) isDown = true; else isUp = true;
    }

    public override void Update()
    {
        LetOffRider(false);
        if (!canUpdate) return;
        var step = speed * Time.DeltaTime;
        var t = Transform;
        // Both tests in this order, so a turn to up moves up in the same frame.
        if (isDown)
        {
            t.Position += new System.Numerics.Vector3(0, -step, 0);
            if (t.Position.Y <= -0.5f * height)
            {
                isDown = false;
                isUp = true;
                // Its lowest point is the rider's stop: it steps off there.
                LetOffRider(true);
            }
        }
        if (isUp)
        {
            t.Position += new System.Numerics.Vector3(0, step, 0);
            if (t.Position.Y >= 0.5f * height) { isUp = false; isDown = true; }
        }
    }

    public override void OnCollisionEnter(Collision2D collision) => Ride(collision);
    public override void OnCollisionStay(Collision2D collision) => Ride(collision);

    private void Ride(Collision2D collision)
    {
        if (collision.Entity.Tag != EnemyController.RootTag) return;
        canUpdate = true;
        TakeRider(collision);
    }
}
