using System.Text;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Online;

/// <summary>The chat's line format, with what players typed kept as plain text.</summary>
public static class ChatLine
{
    public const int MaxMessageLength = 200;

    /// <summary>The history line: the sender's name in bold white, the message in yellow, a line break.</summary>
    public static string Format(string senderName, string message) =>
        "<b><color=white>" + RichText.Literal(senderName) + ":</color></b> <color=yellow>" + RichText.Literal(Clean(message)) + "</color>\n";

    /// <summary>A message as it may be shown: 200 characters at most, line breaks and control characters as spaces.</summary>
    public static string Clean(string? message)
    {
        message ??= "";
        if (message.Length > MaxMessageLength)
        {
            int cut = MaxMessageLength;
            if (char.IsHighSurrogate(message[cut - 1])) cut--;
            message = message[..cut];
        }
        var sb = new StringBuilder(message.Length);
        foreach (char c in message) sb.Append(char.IsControl(c) ? ' ' : c);
        return sb.ToString();
    }
}
