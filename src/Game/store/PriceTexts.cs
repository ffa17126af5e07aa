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
        return (WholeAmount(price) is { } toman ? Amount(toman) : LocaleDigits(CurrencyUtils.ToInvarientDigitChar(price)))
            + (Persian ? PersianToman : EnglishToman);
    }

    /// <summary>An amount of Toman with the locale's digits, separator and suffix.</summary>
    public static string Toman(long toman) => Amount(toman) + (Persian ? PersianToman : EnglishToman);

    /// <summary>The payment page's amount: Toman first, the Rial the gateway charges in brackets.</summary>
    public static string AmountLine(long rial) => Toman(rial / 10) + " (" + Amount(rial) + " " + LevelTexts.Get("PAYMENT_RIAL") + ")";

    /// <summary>A whole amount with the locale's digits and thousands separator: "12,500", "۱۲٬۵۰۰".</summary>
    public static string Amount(long value) => LocaleDigits(value.ToString("#,0", CultureInfo.InvariantCulture));

    /// <summary>A count with the icon of what it is.</summary>
    public static string Credit(ProductCredit credit) =>
        credit.Money > 0 ? "<sprite=\"Money\" index=0> " + LevelTexts.Number(credit.Money)
        : credit.Tokens > 0 ? "<sprite=\"Token\" index=0> " + LevelTexts.Number(credit.Tokens)
        : LevelTexts.Get("STORE_NOAD");

    // A text of digits, grouped or not, in any script; null for anything else (a decimal, a word), which is shown as it is.
    private static long? WholeAmount(string price)
    {
        string plain = CurrencyUtils.ToInvarientDigitChar(price.Trim()).Replace(",", "", StringComparison.Ordinal).Replace(PersianThousands.ToString(), "", StringComparison.Ordinal);
        return plain.Length is > 0 and <= 18 && plain.All(char.IsAsciiDigit) ? long.Parse(plain, CultureInfo.InvariantCulture) : null;
    }

    private static string LocaleDigits(string text)
    {
        if (!Persian) return text;
        return string.Create(text.Length, text, static (span, s) =>
        {
            for (int i = 0; i < s.Length; i++) span[i] = s[i] is >= '0' and <= '9' ? (char)('۰' + (s[i] - '0')) : s[i] == ',' ? PersianThousands : s[i];
        });
    }
}
