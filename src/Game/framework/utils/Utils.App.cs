using System.Globalization;
using System.Text.RegularExpressions;
using Engine;

namespace Quenlark.Common.Misc;

public static partial class Utils
{
    public static partial class App
    {
        private const string GdprConsentKey = "GDPRConsent";

        /// <summary>
        /// The privacy consent. Written without a flush of its own: the preferences store is flushed on an orderly
        /// quit and on pause.
        /// </summary>
        public static bool GdprConsent
        {
            get => Prefs.HasKey(GdprConsentKey) && Prefs.GetInt(GdprConsentKey) == 1;
            set => Prefs.SetInt(GdprConsentKey, value ? 1 : 0);
        }

        /// <summary>"v1.2.7 beta" gives (1, 2, 0): letters and spaces go, the third part is ignored.</summary>
        public static (int Major, int Minor, int Patch) ParseVersion(string version)
        {
            var parts = LettersAndSpaces().Replace(version, string.Empty).Split('.');
            if (parts.Length < 2)
                throw new FormatException($"Version '{version}' has fewer than two parts.");
            return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture), 0);
        }

        /// <summary>Component by component: every part of the app's version reaches the needed one.</summary>
        public static bool IsVersionPlayable((int Major, int Minor, int Patch) neededVersion, (int Major, int Minor, int Patch) appVersion) =>
            appVersion.Major >= neededVersion.Major && appVersion.Minor >= neededVersion.Minor && appVersion.Patch >= neededVersion.Patch;

        [GeneratedRegex("[A-Za-z ]")]
        private static partial Regex LettersAndSpaces();
    }
}
