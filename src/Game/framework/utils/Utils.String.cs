using System.Text;
using System.Text.RegularExpressions;
using Engine;

namespace Quenlark.Common.Misc;

public static partial class Utils
{
    public static partial class String
    {
        private const string RandomAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

        public static bool DoesContainCyrillicSymbols(string text) => Cyrillic().IsMatch(text);

        /// <summary>
        /// A throwaway text from a fresh clock-seeded generator: two calls in one clock tick can repeat, so it is
        /// never fit for identifiers.
        /// </summary>
        public static string RandomString(int length)
        {
            var random = Rng.NewTimeSeeded();
            var builder = new StringBuilder(length);
            for (var i = 0; i < length; i++)
                builder.Append(RandomAlphabet[random.Next(RandomAlphabet.Length)]);
            return builder.ToString();
        }

        [GeneratedRegex("[а-яА-ЯеЁ]")]
        private static partial Regex Cyrillic();
    }
}
