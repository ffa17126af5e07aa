namespace Platform.Analytics;

/// <summary>One named event parameter: a text or a 64-bit integer, as the analytics back end takes them.</summary>
public readonly struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Text = value;
        Number = 0;
        IsNumber = false;
    }

    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Text = null;
        Number = value;
        IsNumber = true;
    }

    public string Name { get; }
    public string? Text { get; }
    public long Number { get; }
    public bool IsNumber { get; }

    public override string ToString() => IsNumber ? $"{Name}={Number}" : $"{Name}={Text}";
}
