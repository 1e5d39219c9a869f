using Meadow.Desktop.Shell;

namespace Meadow.Tests.Recording;

/// <summary>For headless starts: asking it for a window is the test's fault.</summary>
internal sealed class NoWindow : IWindowOpener
{
    public bool CanOpen(out string problem) => throw new InvalidOperationException("a headless run asked for a window");

    public bool TryOpen(int width, int height, string title, out string problem) => CanOpen(out problem);

    public void Close() { }
}
