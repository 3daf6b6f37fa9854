namespace Quivrin;

// Stand-ins with the real names for members owned by other subsystems that have not landed yet.
// Each goes as soon as the real one is in main.

public class MiniBossAxer : EnemyController
{
    public void ShotAxe() { }
}

