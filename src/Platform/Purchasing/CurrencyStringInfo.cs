namespace Platform.Purchasing;

/// <summary>A price text taken apart: its digits, the runs of other characters between them, and the amount.</summary>
public sealed class CurrencyStringInfo
{
    /// <summary>The input with every digit made an ASCII digit.</summary>
    public string OriginalString = "";

    public string Digits = "";
    public List<string> Symbols = new();
    public List<CurrencySymbolClass> SymbolClasses = new();

    /// <summary>For each symbol, how many digits come before it.</summary>
    public List<int> SymbolDigitOffsets = new();

    public decimal CurrencyValue;
    public string ThousandsSeparator = "";
    public string DecimalSeparator = "";
    public string Prefix = "";
    public string Suffix = "";
}
