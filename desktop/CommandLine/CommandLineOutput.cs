using System.Runtime.InteropServices;

namespace DinoPlay.Desktop.CommandLine;

/// <summary>Where --help, --version and command-line errors go: standard output or error, which a window program on
/// Windows lacks; there they go to the console it was started from, else into a message box.</summary>
internal static partial class CommandLineOutput
{
    public static void Show(string text) => Write(text, error: false);

    public static void Error(string text) => Write(text, error: true);

    private static void Write(string text, bool error)
    {
        if (OperatingSystem.IsWindows() && !Windows.HasOutput(error))
        {
            // A window program started from a console: write there (the prompt has already come back, hence the
            // leading line break). Started from the desktop: a message box, the only place a player would see it.
            if (Windows.AttachConsole(Windows.AttachParentProcess)) text = Environment.NewLine + text;
            else
            {
                Windows.MessageBox(0, text, "DinoPlay", error ? Windows.IconError : Windows.IconInformation);
                return;
            }
        }
        (error ? Console.Error : Console.Out).WriteLine(text);
    }

    private static partial class Windows
    {
        public const int AttachParentProcess = -1;
        public const uint IconError = 0x10;
        public const uint IconInformation = 0x40;
        private const int StdOutput = -11;
        private const int StdError = -12;
        private const uint FileTypeUnknown = 0;

        /// <summary>Whether the stream already leads somewhere: a console program, or output redirected to a file or pipe.</summary>
        public static bool HasOutput(bool error)
        {
            var handle = GetStdHandle(error ? StdError : StdOutput);
            return handle != 0 && handle != -1 && GetFileType(handle) != FileTypeUnknown;
        }

        [LibraryImport("kernel32.dll", SetLastError = true)]
        [return: MarshalAs(UnmanagedType.Bool)]
        public static partial bool AttachConsole(int processId);

        [LibraryImport("kernel32.dll")]
        private static partial nint GetStdHandle(int which);

        [LibraryImport("kernel32.dll")]
        private static partial uint GetFileType(nint handle);

        [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
        public static partial int MessageBox(nint owner, string text, string caption, uint type);
    }
}
