/*
 * Loads the hub at level 10 and compares screen rectangles, so that none of the free chest's three
 * tags overlaps the badge named "Notif".
 */
using Quivrin.Platform;

namespace Quivrin.Tests.Home;

public class HubLayoutTests
{
    [Fact]
    public void The_free_chests_tags_leave_its_badge_in_view()
    {
        using var f = new HomeFixture(10);
        var chest = Entity.FindByName("Button FREE CHEST")!;
        var badge = chest.Find("Notif")!.GetComponent<RectTransform>()!.ScreenRect;
        foreach (var tag in new[] { "FreeLook", "AdsLook", "CooldownLook" })
            Assert.False(chest.Find(tag)!.GetComponent<RectTransform>()!.ScreenRect.Overlaps(badge), $"{tag} covers the badge");
    }
}
