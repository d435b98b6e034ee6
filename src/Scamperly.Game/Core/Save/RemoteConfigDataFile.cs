using System.Globalization;

namespace Scamperly.Game.Core.Save;

/// <summary>
/// One remote-configuration value as the game sees it. Made either from a value the service
/// delivered (each conversion tried on its own; one that does not fit leaves its property at
/// false, 0 or none) or from a built-in default (only the property of the default's type is set).
/// </summary>
public sealed class RemoteConfigDataFile
{
    public bool BooleanValue { get; set; }

    public double DoubleValue { get; set; }

    public long LongValue { get; set; }

    public string? StringValue { get; set; }

    /// <summary>A record made from the service's text of a value; double quotes are removed from the text.</summary>
    public static RemoteConfigDataFile FromServiceValue(string? value)
    {
        var file = new RemoteConfigDataFile();
        if (value == null)
        {
            return file;
        }

        string trimmed = value.Trim();
        if (trimmed.Equals("true", StringComparison.OrdinalIgnoreCase) || trimmed == "1")
        {
            file.BooleanValue = true;
        }

        if (double.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out double d))
        {
            file.DoubleValue = d;
        }

        if (long.TryParse(trimmed, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l))
        {
            file.LongValue = l;
        }

        file.StringValue = value.Replace("\"", string.Empty, StringComparison.Ordinal);
        return file;
    }

    /// <summary>A record made from a built-in default.</summary>
    public static RemoteConfigDataFile FromDefault(object? value)
    {
        var file = new RemoteConfigDataFile();
        switch (value)
        {
            case null:
                break;
            case bool b:
                file.BooleanValue = b;
                break;
            case double d:
                file.DoubleValue = d;
                break;
            case long l:
                file.LongValue = l;
                break;
            case string s:
                file.StringValue = s;
                break;
            default:
                file.StringValue = Convert.ToString(value, CultureInfo.InvariantCulture);
                break;
        }

        return file;
    }
}
