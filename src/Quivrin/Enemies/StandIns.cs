using System.Collections;
using System.Numerics;
using Quivrin.Platform;

// Stand-ins, under their real names, for enemy-side types other subsystems build. Each goes when the real one lands.

namespace Quivrin.Enemies;

