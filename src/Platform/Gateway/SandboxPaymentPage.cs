/*
 * Builds the HTML that SandboxGateway sends to the browser. Open, Closed and Message each compose
 * a body and pass it to Page, which adds the common frame. Text from outside goes through Html
 * before it enters the markup; the class holds no state.
 */
using System.Globalization;
using System.Net;

namespace Platform.Gateway;

/// <summary>The sandbox's payment page: what is paid for, the amount in Rial and Toman, Pay and Cancel.</summary>
internal static class SandboxPaymentPage
{
    public static string Open(SandboxPayment payment, string pagePath)
    {
        // The action is appended to pagePath, giving ".../A1/pay", the form PaymentPage splits
        // again. Action and label go in unencoded, so pass only literals.
        string form(string action, string label) =>
            $"""<form method="post" action="{Html(pagePath)}/{action}"><button type="submit" name="{action}">{label}</button></form>""";
        return Page("Payment", $"""
            <p class="description" dir="auto">{Html(payment.Request.Description)}</p>
            <p class="amount"><span id="rial">{Amount(payment.Request.AmountRial)} Rial</span> (<span id="toman">{Toman(payment.Request.AmountRial)} Toman</span>)</p>
            <div class="buttons">{form("pay", "Pay")}{form("cancel", "Cancel")}</div>
            """);
    }

    public static string Closed(SandboxPayment payment) =>
        Page("Payment closed", $"""<p dir="auto">{Html(payment.Request.Description)}</p><p>This payment is {payment.State.ToString().ToLowerInvariant()}.</p>""");

    public static string Message(string title, string text) => Page(title, $"<p>{Html(text)}</p>");

    /// <summary>
    /// Ten Rial make one Toman. Dividing by a decimal keeps the odd Rial: 12345 gives "1,234.5" and
    /// 50000 gives "5,000".
    /// </summary>
    public static string Toman(long rial) => (rial / 10m).ToString("#,0.#", CultureInfo.InvariantCulture);

    private static string Amount(long rial) => rial.ToString("#,0", CultureInfo.InvariantCulture);

    private static string Html(string text) => WebUtility.HtmlEncode(text);

    /// <summary>
    /// Encodes the title but inserts body as markup, so callers must encode their values first.
    /// </summary>
    private static string Page(string title, string body) => $$"""
        <!DOCTYPE html>
        <html><head><meta charset="utf-8"><title>Sandbox gateway: {{Html(title)}}</title>
        <style>body { font-family: sans-serif; max-width: 32em; margin: 3em auto } .amount { font-size: 1.5em }
        form { display: inline; margin-right: 1em } button { font-size: 1.2em; padding: .4em 1.5em }</style>
        </head><body><h1>Sandbox gateway</h1>
        {{body}}
        </body></html>
        """;
}
