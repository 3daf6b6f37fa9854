using System.Globalization;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>The floating "+5" of headshot gold (pooled as "goldplus").</summary>
public sealed class HeadshotGold : Component
{
    public TextRenderer? txtGold;

    public void Init(int value)
    {
        if (txtGold != null) txtGold.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", value);
    }
}
