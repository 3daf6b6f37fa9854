/*
 * Plays the pet development scene as a real level until both companions have acted. A scripted
 * archer keeps shooting, because the pet spits at enemies that arrows strike, while the kangaroo
 * acts on its own.
 */
using Quivrin.Tests.Levels.Playthrough;

namespace Quivrin.Tests.Hero.Pets;

public sealed class PetSceneTests
{
    [Fact]
    public void PetTest_opens_level_two_with_both_pets_the_pet_spits_at_struck_enemies_and_the_kangaroo_punches()
    {
        using var t = new TestHost();
        GameStart.RegisterScenes();
        SceneManager.LoadScene(PetDevScene.Name);
        Assert.True(t.Host.RunUntil(() => GameManager.Ins is { isStart: true }, 900), "level 2 never started");
        var game = GameManager.Ins!;
        Assert.Equal(PetDevScene.Level, game.currentLevel);
        var archer = new ScriptedArcher(t.Host);
        PetKangaroo? kangaroo = null;
        // Caps the loop at 3600 rounds, so a companion that never acts ends in a failed assertion,
        // not an endless run.
        var frames = 60 * 60;
        while (frames-- > 0 && !(PetController.Instance is { Spat: > 0 } && kangaroo is { HasStruck: true }))
        {
            // The kangaroo may appear later than the pet, so it is searched for until found and
            // then kept.
            kangaroo ??= Entity.FindAll<PetKangaroo>().FirstOrDefault();
            // When the archer cannot shoot, one frame is stepped so that the level still moves on.
            if (!archer.TryShoot()) t.Step();
        }
        Assert.NotNull(PetController.Instance);
        Assert.True(PetController.Instance!.Spat > 0, "the pet never spat");
        Assert.NotNull(kangaroo);
        Assert.True(kangaroo!.HasStruck, "the kangaroo never punched");
        Assert.Single(Entity.FindAll<PetController>());
    }
}
