using System.Text;
using Raylib_cs;

namespace DinoPlay.Desktop.Input;

/// <summary>The text typed on the keyboard this frame, as the system's keyboard layout made it (accents and all).</summary>
internal static class TypedText
{
    private static readonly StringBuilder Typed = new();

    /// <summary>Drains this frame's typed characters; call once a frame. Control characters are left out.</summary>
    public static string Read()
    {
        Typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 0x20 && c != 0x7F && Rune.IsValid(c)) Typed.Append(char.ConvertFromUtf32(c));
        return Typed.Length == 0 ? "" : Typed.ToString();
    }
}
