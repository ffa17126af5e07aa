/*
 * Labels the role CurrencyUtils gives each non-digit run in a price text.
 */
namespace Platform.Purchasing;

public enum CurrencySymbolClass
{
    CURRENCY_SYMBOL_START = 0,
    CURRENCY_SYMBOL_END = 1,
    CURRENCY_SYMBOL_THOUSANDS_SEPARATOR = 2,
    CURRENCY_SYMBOL_DECIMAL_POINT = 3,
}
