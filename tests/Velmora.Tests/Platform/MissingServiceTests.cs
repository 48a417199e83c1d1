/*
 * Uses each host service once while the test platform is installed and once after
 * PlatformWorld.Reset has taken it away, when the error must name the service.
 */
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Effects;
using Velmora.Platform.Native;
using Velmora.Platform.Net;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Platform;

public sealed class MissingServiceTests
{
    /// <summary>
    /// The accessors are wrapped in functions so that a service is touched when the test asks, not
    /// while the data is being listed.
    /// </summary>
    public static TheoryData<string, Func<object>> Services => new()
    {
        { "Preferences.Store", () => Preferences.Store },
        { "Http.Transport", () => Http.Transport },
        { "ScreenEffects.Current", () => ScreenEffects.Current },
        { "NativeBridge.Current", () => NativeBridge.Current },
        { "AntiAddiction.Kit", () => AntiAddiction.Kit },
        { "AudioDevice.Current", () => AudioDevice.Current },
    };

    [Theory]
    [MemberData(nameof(Services))]
    public void A_service_the_host_did_not_install_fails_at_first_use_and_names_itself(string service, Func<object> use)
    {
        TestWorld.ResetPlatform();
        // Shows that the accessor works when installed, so the later failure comes from the reset.
        Assert.NotNull(use());

        PlatformWorld.Reset();

        var error = Assert.Throws<ServiceNotInstalledException>(use);
        Assert.Contains(service, error.Message);
    }
}
