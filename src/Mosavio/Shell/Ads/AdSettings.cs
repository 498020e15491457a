using Mosavio.Engine.Storage;

namespace Mosavio.Shell.Ads;

/// <summary>The operator's advert account values. They are settings of the installation, never part of the program;
/// none set means the services run without them.</summary>
public static class AdSettings
{
    public const string APP_KEY_SETTING = "ads_app_key";
    public const string TEST_DEVICES_SETTING = "ads_test_devices";
    public const string APP_OPEN_UNIT_SETTING = "ads_app_open_unit";

    public static string? AppKey => NonEmpty(AppSettings.Get(APP_KEY_SETTING));

    /// <summary>The test-device identifiers, separated by commas.</summary>
    public static IReadOnlyList<string> TestDeviceIds =>
        (AppSettings.Get(TEST_DEVICES_SETTING) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public static string? AppOpenUnitId => NonEmpty(AppSettings.Get(APP_OPEN_UNIT_SETTING));

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value.Trim();
}
