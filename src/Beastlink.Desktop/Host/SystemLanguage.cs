using System.Globalization;
using System.Runtime.InteropServices;
using Beastlink.Texts;

namespace Beastlink.Desktop;

/// <summary>
/// The language the player's system speaks to them in. Windows: .NET's CurrentUICulture, which is
/// the user's display language there. macOS: the first of the user's preferred languages (System
/// Settings → Language &amp; Region) that the game has texts in, read from CoreFoundation, since an
/// app bundle's CurrentUICulture follows the bundle's own localisations; CurrentUICulture when that
/// list cannot be read. Linux and other POSIX systems: the locale variables (see
/// <see cref="LanguageChoice.FromEnvironment"/>), which is also what .NET reads there.
/// </summary>
internal static partial class SystemLanguage
{
    /// <summary>The system's language (null when it is none the game has) and what said so, for the log.</summary>
    public static (Language? Language, string Source) Find()
    {
        if (OperatingSystem.IsWindows())
        {
            return (FromCulture(CultureInfo.CurrentUICulture), "the user interface language");
        }
        if (OperatingSystem.IsMacOS())
        {
            return MacPreferredLanguages() is { } preferred
                ? (preferred.Select(LanguageChoice.FromLocale).FirstOrDefault(l => l is not null), "the preferred languages")
                : (FromCulture(CultureInfo.CurrentUICulture), "the user interface language");
        }
        return LanguageChoice.FromEnvironment(Environment.GetEnvironmentVariable);
    }

    /// <summary>A culture's language, if the game has it ("pt-PT" reads the Brazilian texts).</summary>
    internal static Language? FromCulture(CultureInfo culture) =>
        culture.Name.Length == 0 ? null : LanguageChoice.FromLocale(culture.Name);

    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    private const uint Utf8 = 0x08000100;

    /// <summary>The user's languages, best first ("de-DE", "en-US"), or null when CoreFoundation cannot be asked.</summary>
    private static unsafe List<string>? MacPreferredLanguages()
    {
        try
        {
            var array = CFLocaleCopyPreferredLanguages();
            if (array == IntPtr.Zero)
            {
                return null;
            }
            try
            {
                var list = new List<string>();
                var count = CFArrayGetCount(array);
                var buffer = stackalloc byte[128];
                for (nint i = 0; i < count; i++)
                {
                    if (CFStringGetCString(CFArrayGetValueAtIndex(array, i), buffer, 128, Utf8) != 0)
                    {
                        list.Add(Marshal.PtrToStringUTF8((IntPtr)buffer)!);
                    }
                }
                return list;
            }
            finally
            {
                CFRelease(array);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(IntPtr array);

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFArrayGetValueAtIndex(IntPtr array, nint index);

    [LibraryImport(CoreFoundation)]
    private static unsafe partial byte CFStringGetCString(IntPtr text, byte* buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(IntPtr value);
}
