/*
 * Loads each developer gallery scene by its prefix and name, gives it three seconds to open its
 * service, and checks that the cover is active over a live shop with no error logged.
 */
using Orvik.Game.DevScenes;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Game.Shop;

namespace Orvik.Game.Tests;

public class ShopGalleryTests
{
    [Theory]
    [InlineData("Checkout", "Demo Checkout")]
    [InlineData("Video", "House Video")]
    [InlineData("Fallback", "Sponsored Video")]
    [InlineData("Interstitial", "House Interstitial")]
    [InlineData("Survey", "Survey")]
    public void Each_gallery_opens_its_service_over_the_shop(string show, string cover)
    {
        var f = ShopFixture.Offline();
        f.Host.LoadScene($"{ShopGallery.Prefix} {show}");
        f.Host.Advance(3);

        // A missing cover gives null here, which fails the assertion just as an inactive one does.
        Assert.True(GameObject.Find(cover)?.activeInHierarchy);
        Assert.NotNull(f.Shop);
        Assert.DoesNotContain(f.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
