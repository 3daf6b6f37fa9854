using Quivrin.Platform;

// Stand-ins, with the names their owners use, for the boss banner and the booster pick-up until they land. Each one
// goes as soon as the real one is in main.

namespace Quivrin;

public sealed partial class BoosterInfo
{
    public void Init(BoosterInLevel record) { }
}
