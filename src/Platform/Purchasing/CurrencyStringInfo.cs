namespace Platform.Purchasing;

/// <summary>A price text taken apart: its digits, the runs of other characters between them, and the amount.</summary>
public sealed class CurrencyStringInfo
{
    /// <summary>The input with every digit made an ASCII digit.</summary>
    public string originalString = "";

    public string digits = "";
    public List<string> symbols = new();
    public List<CurrencySymbolClass> symbolClasses = new();

    /// <summary>For each symbol, how many digits come before it.</summary>
    public List<int> symbolDigitOffsets = new();

    public decimal currencyValue;
    public string thousandsSeperator = "";
    public string decimalSeperator = "";
    public string prefix = "";
    public string suffix = "";
}
