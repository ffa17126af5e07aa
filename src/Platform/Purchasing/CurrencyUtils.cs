/*
 * Turns a localised price text into a decimal amount by position alone, without asking which
 * currency or culture wrote it. ParseCurrencyString first makes the digits ASCII, then cuts the
 * text into one string of digits and the runs of other characters between them. Classify then
 * sorts each run by where it stands, and only a run classed as decimal point changes the amount.
 * The lists in CurrencyStringInfo are filled in step, so one index means the same symbol in all of
 * them.
 */
using System.Globalization;
using System.Text;
using Engine.Diagnostics;

namespace Platform.Purchasing;

/// <summary>Reads the amount out of a store's localised price text ("۱۲٬۵۰۰ تومان", "$1,234.56").</summary>
public static class CurrencyUtils
{
    private const char PersianZero = '\u06F0';
    private const char ArabicIndicZero = '\u0660';

    /// <summary>Persian, then the current culture's native, then Arabic-Indic digits become ASCII digits.</summary>
    public static string ToInvarientDigitChar(string str)
    {
        var sb = new StringBuilder(str);
        ReplaceDigits(sb, PersianZero);
        string[] native = CultureInfo.CurrentCulture.NumberFormat.NativeDigits;
        for (int d = 0; d < 10 && d < native.Length; d++)
        {
            // Native digits are strings, not chars, hence a string replace; cultures that already
            // use ASCII digits skip it.
            if (native[d] != d.ToString(CultureInfo.InvariantCulture)) sb.Replace(native[d], d.ToString(CultureInfo.InvariantCulture));
        }

        ReplaceDigits(sb, ArabicIndicZero);
        return sb.ToString();
    }

    /// <summary>
    /// Splits the text into digits and symbols and classifies each symbol. A text without a usable amount
    /// gives 0 and a warning; this never throws.
    /// </summary>
    public static CurrencyStringInfo ParseCurrencyString(string value)
    {
        var info = new CurrencyStringInfo { OriginalString = ToInvarientDigitChar(value ?? "") };
        string text = info.OriginalString;
        var digits = new StringBuilder();
        // Start of the open run of non-digits, or -1 while none is open.
        int runStart = -1;
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsAsciiDigit(text[i]))
            {
                if (runStart >= 0) AddSymbol(info, text[runStart..i], digits.Length);
                runStart = -1;
                digits.Append(text[i]);
            }
            else if (runStart < 0)
            {
                runStart = i;
            }
        }

        // A text that ends in non-digits, such as a currency name, still has its last run open
        // here.
        if (runStart >= 0) AddSymbol(info, text[runStart..], digits.Length);
        info.Digits = digits.ToString();

        // Waits for the loop to end, because Classify needs the total digit count.
        for (int s = 0; s < info.Symbols.Count; s++) Classify(info, s);

        string number = info.Digits;
        // "$1,234.56" has digits "123456" and a decimal point, so it becomes "1234.56"; "۱۲٬۵۰۰
        // تومان" has none and stays "12500".
        if (info.DecimalSeparator.Length > 0) number = number.Insert(number.Length - 2, ".");
        // Digits too large for a decimal fail here too and end as 0.
        if (number.Length == 0 || !decimal.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out info.CurrencyValue))
        {
            info.CurrencyValue = 0m;
            Log.Warning($"currency: no amount in the price text '{value}'; taken as 0");
        }

        return info;
    }

    private static void ReplaceDigits(StringBuilder sb, char zero)
    {
        for (int i = 0; i < sb.Length; i++)
        {
            // '۵' (U+06F5) minus U+06F0 gives 5; characters outside the ten digits fall out of 0
            // to 9 and stay.
            int d = sb[i] - zero;
            if (d is >= 0 and <= 9) sb[i] = (char)('0' + d);
        }
    }

    private static void AddSymbol(CurrencyStringInfo info, string symbol, int digitOffset)
    {
        info.Symbols.Add(symbol);
        info.SymbolDigitOffsets.Add(digitOffset);
    }

    // The first rule that matches wins; a later symbol of the same class replaces an earlier one.
    private static void Classify(CurrencyStringInfo info, int s)
    {
        string symbol = info.Symbols[s];
        string text = info.OriginalString;
        CurrencySymbolClass kind;
        if (text.StartsWith(symbol, StringComparison.Ordinal))
        {
            kind = CurrencySymbolClass.CURRENCY_SYMBOL_START;
            info.Prefix = symbol;
        }
        else if (text.EndsWith(symbol, StringComparison.Ordinal))
        {
            kind = CurrencySymbolClass.CURRENCY_SYMBOL_END;
            info.Suffix = symbol;
        }
        else if (info.Digits.Length - info.SymbolDigitOffsets[s] == 2)
        {
            // Exactly two digits follow: in "$1,234.56" the point has 4 of 6 before it, while the
            // comma has 1 and counts as thousands.
            kind = CurrencySymbolClass.CURRENCY_SYMBOL_DECIMAL_POINT;
            info.DecimalSeparator = symbol;
        }
        else
        {
            kind = CurrencySymbolClass.CURRENCY_SYMBOL_THOUSANDS_SEPARATOR;
            info.ThousandsSeparator = symbol;
        }

        info.SymbolClasses.Add(kind);
    }
}
