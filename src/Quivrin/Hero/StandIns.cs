using Quivrin.Platform;

// Stand-ins, under their real names, for hero-side types other subsystems build. Each goes when the real one lands.

namespace Quivrin;

// Replaced by the abilities manager that offers the abilities of a level-up.
public partial class AbilitiesManager : Component
{
    public static AbilitiesManager? Instance;
    public int shown;
    public virtual int GetExpOnLevel(int wave) => wave;
    public void ShowAbilities() => shown++;
}
