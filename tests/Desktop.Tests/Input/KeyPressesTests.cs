/*
 * Checks how key codes become shortcut characters: the digit row and the keypad give the same
 * characters, both Enter keys give one shortcut, and keys without a shortcut, such as A and
 * Escape, give null.
 */
using DinoPlay.Desktop.Input;
using DinoPlay.Platform.UI;
using Raylib_cs;

namespace DinoPlay.Desktop.Tests.Input;

public class KeyPressesTests
{
    [Theory]
    [InlineData(KeyboardKey.Zero, '0')]
    [InlineData(KeyboardKey.Seven, '7')]
    [InlineData(KeyboardKey.Nine, '9')]
    [InlineData(KeyboardKey.Kp0, '0')]
    [InlineData(KeyboardKey.Kp5, '5')]
    [InlineData(KeyboardKey.Enter, KeyShortcut.Enter)]
    [InlineData(KeyboardKey.KpEnter, KeyShortcut.Enter)]
    [InlineData(KeyboardKey.Backspace, KeyShortcut.Backspace)]
    [InlineData(KeyboardKey.A, null)]
    [InlineData(KeyboardKey.Escape, null)]
    public void Shortcut_DigitsEnterAndBackspaceOnly(KeyboardKey key, char? shortcut) =>
        Assert.Equal(shortcut, KeyPresses.Shortcut((int)key));
}
