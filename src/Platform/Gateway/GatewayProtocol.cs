/*
 * Defines the field names, codes, addresses and JSON shapes that both sides of the payment
 * protocol use. Writers and readers come in pairs over the same constants: WriteRequest with
 * ReadRequest, WriteVerify with ReadVerify, and WriteData or WriteError with ReadAnswer. All
 * bodies are built through Write, which supplies the outer object. A reader gives null for content
 * it does not accept, and the two body readers also give a problem text to answer with.
 */
using System.Text.Json;

namespace Platform.Gateway;

/// <summary>
/// The payment gateway's public REST protocol (version 4), shared by the client and the sandbox so the two
/// cannot drift apart. Amounts are in Rial.
/// </summary>
public static class GatewayProtocol
{
    public const string RequestFile = "request.json";
    public const string VerifyFile = "verify.json";
    public const string StartPayPath = "/pg/StartPay/";

    public const int Success = 100;
    public const int AlreadyVerified = 101;
    public const int ValidationError = -9;
    public const int MerchantNotValid = -10;
    public const int MerchantInactive = -11;
    public const int TooManyAttempts = -12;
    public const int AmountMismatch = -50;
    public const int NotPaid = -51;
    public const int UnexpectedError = -52;
    public const int OtherMerchantsSession = -53;
    public const int UnknownAuthority = -54;

    /// <summary>
    /// Both sides compare only the length, so the characters themselves are not checked.
    /// </summary>
    public const int MerchantIdLength = 36;
    /// <summary>
    /// Applied by ReadRequest alone: 999 is refused and 1000 accepted. Neither the client's own
    /// check nor ReadVerify looks at it.
    /// </summary>
    public const long MinimumAmountRial = 1000;

    public const string AuthorityQuery = "Authority";
    public const string StatusQuery = "Status";
    /// <summary>
    /// GatewayCheckout compares both status values without regard to case, and either one only
    /// starts a verify.
    /// </summary>
    public const string StatusOk = "OK";
    public const string StatusNotOk = "NOK";

    public const string MerchantIdField = "merchant_id";
    public const string AmountField = "amount";
    public const string DescriptionField = "description";
    public const string CallbackUrlField = "callback_url";
    public const string AuthorityField = "authority";
    public const string DataField = "data";
    public const string ErrorsField = "errors";
    public const string CodeField = "code";
    public const string MessageField = "message";
    public const string RefIdField = "ref_id";
    public const string CardHashField = "card_hash";
    public const string CardPanField = "card_pan";
    public const string FeeTypeField = "fee_type";
    public const string FeeField = "fee";

    /// <summary>{GatewayAddress}/request.json and the like.</summary>
    public static Uri Endpoint(Uri gatewayAddress, string file) => new(gatewayAddress.AbsoluteUri.TrimEnd('/') + "/" + file);

    /// <summary>The payment page of an authority, on the gateway's host.</summary>
    public static Uri PageAddress(Uri gatewayAddress, string authority) =>
        PageAddressUnder(new Uri(gatewayAddress.GetLeftPart(UriPartial.Authority) + StartPayPath), authority);

    /// <summary>The payment page of an authority under a page address such as https://pay.example/pg/StartPay/.</summary>
    public static Uri PageAddressUnder(Uri pageBase, string authority) =>
        new(pageBase.AbsoluteUri.TrimEnd('/') + "/" + Uri.EscapeDataString(authority));

    /// <summary>
    /// The amount must go out as a JSON number, because ReadMerchantAndAmount refuses one written
    /// as text.
    /// </summary>
    public static byte[] WriteRequest(PaymentRequest request) => Write(w =>
    {
        w.WriteString(MerchantIdField, request.MerchantId);
        w.WriteNumber(AmountField, request.AmountRial);
        w.WriteString(DescriptionField, request.Description);
        w.WriteString(CallbackUrlField, request.CallbackUrl);
    });

    public static byte[] WriteVerify(VerifyRequest request) => Write(w =>
    {
        w.WriteString(MerchantIdField, request.MerchantId);
        w.WriteNumber(AmountField, request.AmountRial);
        w.WriteString(AuthorityField, request.Authority);
    });

    /// <summary>A success answer: "data" holds the code, the message and <paramref name="fields"/>; "errors" is empty.</summary>
    public static byte[] WriteData(int code, string message, Action<Utf8JsonWriter> fields) => Write(w =>
    {
        w.WriteStartObject(DataField);
        w.WriteNumber(CodeField, code);
        w.WriteString(MessageField, message);
        // Runs while the data object is still open, so the callback must write named properties
        // and close whatever it opens.
        fields(w);
        w.WriteEndObject();
        // An empty array, not an object, is what lets ReadAnswer pass over the errors and go on to
        // the data.
        w.WriteStartArray(ErrorsField);
        w.WriteEndArray();
    });

    /// <summary>A failure answer: "data" is empty and "errors" holds the code and the message.</summary>
    public static byte[] WriteError(int code, string message) => Write(w =>
    {
        w.WriteStartArray(DataField);
        w.WriteEndArray();
        w.WriteStartObject(ErrorsField);
        w.WriteNumber(CodeField, code);
        w.WriteString(MessageField, message);
        w.WriteEndObject();
    });

    /// <summary>Reads a gateway answer; null when the text is not one.</summary>
    public static GatewayAnswer? ReadAnswer(string json)
    {
        try
        {
            // The document is released on return, so the answer is built from strings and numbers
            // taken out of it, not from its elements.
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            // Errors are looked at first, so an answer with both objects counts as a failure.
            if (root.TryGetProperty(ErrorsField, out var errors) && errors.ValueKind == JsonValueKind.Object)
            {
                // An errors object without a readable code gives null, even when the data beside
                // it holds code 100.
                return ReadCode(errors) is int errorCode ? new GatewayAnswer(errorCode, Text(errors, MessageField), "", "", IsError: true) : null;
            }

            if (root.TryGetProperty(DataField, out var data) && data.ValueKind == JsonValueKind.Object && ReadCode(data) is int code)
            {
                // A missing authority or ref id becomes an empty string here; the client decides
                // whether the call needed it and then reports BadAnswer.
                return new GatewayAnswer(code, Text(data, MessageField), Text(data, AuthorityField), Text(data, RefIdField), IsError: false);
            }

            return null;
        }
        catch (JsonException)
        {
            // Text that is not JSON, such as an HTML error page, ends here.
            return null;
        }
    }

    /// <summary>
    /// The first failing check gives the message, in this order: merchant id, whole positive
    /// amount, description, callback address, minimum amount.
    /// </summary>
    public static PaymentRequest? ReadRequest(JsonElement body, out string problem)
    {
        problem = "";
        if (!ReadMerchantAndAmount(body, out string merchant, out long amount, out problem)) return null;
        string description = Text(body, DescriptionField);
        string callback = Text(body, CallbackUrlField);
        if (description.Length == 0) problem = "The description is required.";
        else if (!Uri.TryCreate(callback, UriKind.Absolute, out _)) problem = "The callback_url must be an absolute address.";
        else if (amount < MinimumAmountRial) problem = $"The amount must be at least {MinimumAmountRial} Rial.";
        return problem.Length == 0 ? new PaymentRequest(merchant, amount, description, callback) : null;
    }

    /// <summary>
    /// A failure in the shared checks returns before the authority is looked at, so its message is
    /// not overwritten.
    /// </summary>
    public static VerifyRequest? ReadVerify(JsonElement body, out string problem)
    {
        if (!ReadMerchantAndAmount(body, out string merchant, out long amount, out problem)) return null;
        string authority = Text(body, AuthorityField);
        if (authority.Length == 0) problem = "The authority is required.";
        return problem.Length == 0 ? new VerifyRequest(merchant, amount, authority) : null;
    }

    private static bool ReadMerchantAndAmount(JsonElement body, out string merchant, out long amount, out string problem)
    {
        merchant = Text(body, MerchantIdField);
        amount = 0;
        problem = "";
        // TryGetInt64 refuses fractions and values beyond a long: 1500 passes, while 1500.5, the
        // text "1500", 0 and -5 do not. A negative number still lands in amount, so the value
        // counts only when the method returns true.
        bool wholeAmount = body.TryGetProperty(AmountField, out var a) && a.ValueKind == JsonValueKind.Number && a.TryGetInt64(out amount) && amount > 0;
        // When both are wrong, the merchant id is the one reported.
        if (merchant.Length != MerchantIdLength) problem = $"The merchant id must be {MerchantIdLength} characters.";
        else if (!wholeAmount) problem = "The amount must be a whole positive number of Rial.";
        return problem.Length == 0;
    }

    /// <summary>
    /// Null when the code is missing, is text such as "100", has a fraction or does not fit an int;
    /// ReadAnswer then treats the whole text as no answer.
    /// </summary>
    private static int? ReadCode(JsonElement e) =>
        e.TryGetProperty(CodeField, out var c) && c.ValueKind == JsonValueKind.Number && c.TryGetInt32(out int code) ? code : null;

    // The gateway sends ref_id as a number; a text is taken as it is.
    private static string Text(JsonElement e, string name)
    {
        // Missing, null and other kinds of value all read as an empty string, so callers need only
        // test the length.
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v)) return "";
        // The raw text keeps a number's digits just as they were sent, so a long ref id is neither
        // rounded nor limited by a numeric type.
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString() ?? "",
            JsonValueKind.Number => v.GetRawText(),
            _ => "",
        };
    }

    private static byte[] Write(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        // The writer buffers, and disposing it flushes the rest into the stream; this block must
        // therefore end before ToArray, or the bytes would be cut short.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }

        return stream.ToArray();
    }
}
