using Formshift.Engine.Overlays;
using Formshift.Engine.Rendering;

namespace Formshift.Services.Overlays;

/// <summary>The mediation debugger's page: a title and lines of text that a network supplies fresh each frame.</summary>
public sealed class DebuggerPage : AdPage
{
    private readonly Func<IReadOnlyList<string>> lines;

    /// <summary>Creates the page over a source of lines; a line ending with ":" is drawn as a heading.</summary>
    public DebuggerPage(string title, Func<IReadOnlyList<string>> lines)
    {
        Title = title;
        this.lines = lines;
    }

    /// <summary>Raised once when it is closed.</summary>
    public event Action? Closed;

    /// <summary>The title at the top.</summary>
    public string Title { get; }

    /// <summary>The lines as they stand now.</summary>
    public IReadOnlyList<string> Lines => lines();

    /// <inheritdoc />
    public override bool CloseShown => true;

    /// <inheritdoc />
    public override void Describe(List<OverlayElement> into)
    {
        float w = Size.X;
        into.Add(OverlayElement.Box(0f, 0f, w, Size.Y, Color.FromHex(0x1E2330)));
        into.Add(OverlayElement.Box(0f, 0f, w, 64f, Color.FromHex(0x3D5A80)));
        into.Add(OverlayElement.LeftLabel(16f, 12f, w - 80f, 40f, Title, 20f, Color.White));
        float y = 76f;
        foreach (string line in lines())
        {
            bool heading = line.EndsWith(':');
            if (heading)
            {
                y += 6f;
                into.Add(OverlayElement.Box(12f, y, w - 24f, 20f, Color.FromHex(0x2B3445)));
            }

            into.Add(OverlayElement.LeftLabel(heading ? 18f : 22f, y, w - 40f, 20f, line, heading ? 13f : 11f, heading ? Color.FromHex(0xFFD166) : Color.FromHex(0xDDE3EE)));
            y += heading ? 22f : 17f;
        }

        DescribeClose(into);
    }

    /// <inheritdoc />
    protected override void OnClosed() => Closed?.Invoke();
}
