using System.Globalization;
using Engine.Localization;
using Game.Localization;
using Platform.Purchasing;

namespace Game.Store;

/// <summary>
/// Prices as the player reads them: the locale's digits and thousands separator, and the Toman word after a
/// Toman price. 20000 and 200000 look alike without the separator.
/// </summary>
public static class PriceTexts
{
    public const string TomanCode = "IRT";
    public const string PersianToman = " تومان";
    public const string EnglishToman = " TMN";
    public const char PersianThousands = '٬';

    private static bool Persian => Locales.SelectedCode == "fa";

    /// <summary>The store's price text; a Toman price gets the locale's suffix, any other is shown as the store formatted it.</summary>
    public static string Price(ProductMetadata metadata) => Price(metadata.LocalizedPriceString, metadata.IsoCurrencyCode);

    /// <summary>A price text of the catalogue or a store in <paramref name="currencyCode"/>.</summary>
    public static string Price(string price, string currencyCode)
    {
        if (currencyCode != TomanCode) return price;
        return (WholeAmount(price) is { } toman ? Amount(toman) : LocaleDigits(CurrencyUtils.ToInvarientDigitChar(price), separators: false))
            + (Persian ? PersianToman : EnglishToman);
    }

    /// <summary>An amount of Toman with the locale's digits, separator and suffix.</summary>
    public static string Toman(long toman) => Amount(toman) + (Persian ? PersianToman : EnglishToman);

    /// <summary>The payment page's amount: Toman first, the Rial the gateway charges in brackets.</summary>
    public static string AmountLine(long rial) => Toman(rial / 10) + " (" + Amount(rial) + " " + LevelTexts.Get("PAYMENT_RIAL") + ")";

    /// <summary>A whole amount with the locale's digits and thousands separator: "12,500", "۱۲٬۵۰۰".</summary>
    public static string Amount(long value) => LocaleDigits(value.ToString("#,0", CultureInfo.InvariantCulture), separators: true);

    /// <summary>What a pack gives, with the icon of what it is, grouped like the price under it.</summary>
    public static string Credit(ProductCredit credit) =>
        credit.Money > 0 ? "<sprite=\"Money\" index=0> " + Amount(credit.Money)
        : credit.Tokens > 0 ? "<sprite=\"Token\" index=0> " + Amount(credit.Tokens)
        : LevelTexts.Get("STORE_NOAD");

    // Digits in any script, ungrouped or grouped in threes; null for anything else ("12,50", a word), which is shown as it is.
    private static long? WholeAmount(string price)
    {
        string[] groups = CurrencyUtils.ToInvarientDigitChar(price.Trim()).Split(',', PersianThousands);
        bool grouped = groups.Length == 1 || (groups[0].Length is >= 1 and <= 3 && groups.Skip(1).All(g => g.Length == 3));
        string plain = string.Concat(groups);
        return grouped && plain.Length is > 0 and <= 18 && plain.All(char.IsAsciiDigit) ? long.Parse(plain, CultureInfo.InvariantCulture) : null;
    }

    // Only a comma this code grouped with is surely a thousands sign; one in a store's text may be a decimal comma.
    private static string LocaleDigits(string text, bool separators)
    {
        if (!Persian) return text;
        return string.Create(text.Length, (text, separators), static (span, t) =>
        {
            var s = t.text;
            for (int i = 0; i < s.Length; i++) span[i] = s[i] is >= '0' and <= '9' ? (char)('۰' + (s[i] - '0')) : s[i] == ',' && t.separators ? PersianThousands : s[i];
        });
    }
}
