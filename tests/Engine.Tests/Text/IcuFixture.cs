using Icu;

namespace Engine.Tests.Text;

/// <summary>Loads the system's libicu once; icu.net probes versioned library names.</summary>
public static class IcuFixture
{
    private static readonly Lazy<bool> Ready = new(() =>
    {
        Wrapper.ConfineIcuVersions(Wrapper.MinSupportedIcuVersion, Wrapper.MaxSupportedIcuVersion);
        Wrapper.Init();
        return Wrapper.IcuVersion.Length > 0;
    });

    public static void EnsureLoaded() => Assert.True(Ready.Value, "libicu could not be loaded");

    /// <summary>ICU's visual order of a single line: visual index → logical index.</summary>
    public static int[] VisualMap(string text, bool rightToLeft)
    {
        EnsureLoaded();
        using var bidi = new BiDi();
        bidi.SetPara(text, rightToLeft ? (byte)1 : (byte)0, null);
        return bidi.GetVisualMap();
    }
}
