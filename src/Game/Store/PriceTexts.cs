using System.Globalization;
using Engine.Localization;
using Game.Localization;
using Platform.Purchasing;

namespace Game.Store;

/// <summary>Prices as the player reads them: the locale's digits, and the Toman word after a Toman price.</summary>
public static class PriceTexts
{
    public const string TomanCode = "IRT";
    public const string PersianToman = " تومان";
    public const string EnglishToman = " TMN";

    /// <summary>The store's price text; a Toman price gets the locale's suffix, any other is shown as the store formatted it.</summary>
    public static string Price(ProductMetadata metadata)
    {
        if (metadata.IsoCurrencyCode != TomanCode) return metadata.LocalizedPriceString;
        // The language on screen: the stored code is empty until the player picks one.
        bool fa = Locales.SelectedCode == "fa";
        return (fa ? PersianDigits(metadata.LocalizedPriceString) : metadata.LocalizedPriceString) + (fa ? PersianToman : EnglishToman);
    }

    /// <summary>An amount of Toman with the locale's digits and suffix.</summary>
    public static string Toman(long toman)
    {
        string digits = toman.ToString(CultureInfo.InvariantCulture);
        return Locales.SelectedCode == "fa" ? PersianDigits(digits) + PersianToman : digits + EnglishToman;
    }

    /// <summary>A count with the icon of what it is.</summary>
    public static string Credit(ProductCredit credit) =>
        credit.Money > 0 ? "<sprite=\"Money\" index=0> " + LevelTexts.Number(credit.Money)
        : credit.Tokens > 0 ? "<sprite=\"Token\" index=0> " + LevelTexts.Number(credit.Tokens)
        : LevelTexts.Get("STORE_NOAD");

    private static string PersianDigits(string text) => string.Create(text.Length, text, static (span, s) =>
    {
        for (int i = 0; i < s.Length; i++) span[i] = s[i] is >= '0' and <= '9' ? (char)('۰' + (s[i] - '0')) : s[i];
    });
}
