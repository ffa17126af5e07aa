/*
 * Feeds price texts to CurrencyUtils and checks the parts and the amount it reads from them.
 * Unreadable prices must give zero and a logged warning, not an exception.
 */
using System.Globalization;
using Platform.Purchasing;
using Platform.Tests.Support;

namespace Platform.Tests.Purchasing;

public class CurrencyUtilsTests : IsolatedRun
{
    /// <summary>
    /// Digits drops every separator and CurrencyValue puts the decimal point back: "12,34" has a
    /// comma before two digits, so it gives 1234 and 12.34, while "1.234.567,89 €" has dots for
    /// thousands and gives 1234567.89.
    /// </summary>
    [Theory]
    [InlineData("۱۲٬۵۰۰ تومان", "12500", "", "٬", "", " تومان", "12500")]
    [InlineData("$1,234.56", "123456", "$", ",", ".", "", "1234.56")]
    [InlineData("12,34", "1234", "", "", ",", "", "12.34")]
    [InlineData("٣٠٠٠ ريال", "3000", "", "", "", " ريال", "3000")]
    [InlineData("15000", "15000", "", "", "", "", "15000")]
    [InlineData("1.234.567,89 €", "123456789", "", ".", ",", " €", "1234567.89")]
    public void Prices_are_taken_apart_and_read(string price, string digits, string prefix, string thousands, string decimalPoint, string suffix, string value)
    {
        var info = CurrencyUtils.ParseCurrencyString(price);

        Assert.Equal(digits, info.Digits);
        Assert.Equal(prefix, info.Prefix);
        Assert.Equal(thousands, info.ThousandsSeparator);
        Assert.Equal(decimalPoint, info.DecimalSeparator);
        Assert.Equal(suffix, info.Suffix);
        Assert.Equal(decimal.Parse(value, CultureInfo.InvariantCulture), info.CurrencyValue);
        Assert.Equal(info.Symbols.Count, info.SymbolClasses.Count);
    }

    /// <summary>
    /// The long row has digits, but its number is beyond the maximum of decimal, about 7.9 × 10^28,
    /// so it counts as unreadable too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("تومان")]
    [InlineData("free")]
    [InlineData("99999999999999999999999999999999999999 تومان")]
    public void A_price_without_a_readable_amount_is_zero_with_a_warning(string price)
    {
        // Taken before parsing, so only lines logged by this call are searched.
        int mark = LogCapture.Mark();

        var info = CurrencyUtils.ParseCurrencyString(price);

        Assert.Equal(0m, info.CurrencyValue);
        Assert.Contains(LogCapture.Since(mark), l => l.Contains("no amount in the price text", StringComparison.Ordinal));
    }

    [Fact]
    public void Persian_and_arabic_indic_digits_become_ascii()
    {
        // The first ten digits are Persian and the last ten Arabic-Indic, which are different
        // characters; the space between them stays.
        Assert.Equal("0123456789 0123456789", CurrencyUtils.ToInvarientDigitChar("۰۱۲۳۴۵۶۷۸۹ ٠١٢٣٤٥٦٧٨٩"));
    }
}
