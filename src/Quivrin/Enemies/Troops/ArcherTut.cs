namespace Quivrin.Enemies;

/// <summary>The tutorial's archer: a bowman that does not mirror itself and moves the tutorial on when it dies.</summary>
internal class ArcherTut : ArcherNormal
{
    /// <summary>The last tutorial step a death still advances.</summary>
    public const int LastAdvancingStep = 2;

    protected override bool FacesHero => false;

    public override void OnDead()
    {
        if (!isDead && Tutorial.Ins != null && Tutorial.Step <= LastAdvancingStep) Tutorial.Ins.Init();
        base.OnDead();
    }
}
