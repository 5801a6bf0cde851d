/*
 * Queues alerts, toasts and ads, advances them with time and clicks in Update, and paints them in
 * Draw. Alerts and toasts are shown one at a time in order of arrival, while ads form a stack
 * whose newest entry is on top. An ad outranks an alert in both paths: it is painted over it and
 * takes the click. The ad list is read and changed under its own lock; the queues, the toast timer
 * and the wrapped alert text take none, so they rely on being used from one thread. Drawing an
 * alert also wraps its text, and the hit test for its button depends on that line count.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Tessaloom.Engine.Raylib;

/// <summary>
/// The platform's own notices drawn over the game: a modal alert with an OK button, short toasts along the
/// bottom, and the scripted ad services' full-screen placeholders with a close button. While a modal one is up
/// the game gets no mouse input.
/// </summary>
public sealed class WindowOverlays : INativeNotices, IAdScreen
{
    private const float ToastSeconds = 2.5f;
    private const float TextSize = 28f;
    private const float PanelWidth = 640f;
    private const float ButtonWidth = 200f;
    private const float ButtonHeight = 64f;

    /// <summary>
    /// Built once and shared; Covers looks up each code point of a toast here.
    /// </summary>
    private static readonly HashSet<int> Drawable = new(FontSet.GameCodepoints());
    private static readonly RlColor Ink = new(0x3A, 0x3A, 0x5A, 0xFF);
    private static readonly RlColor Sun = new(0xFF, 0xD9, 0x66, 0xFF);
    private static readonly RlColor Coral = new(0xFF, 0x8A, 0x7A, 0xFF);
    private static readonly RlColor Lilac = new(0xD9, 0xC2, 0xFF, 0xFF);
    /// <summary>
    /// The alpha of 0xB0, about 69%, lets the game show through behind alerts and toasts.
    /// </summary>
    private static readonly RlColor Dim = new(0x3A, 0x3A, 0x5A, 0xB0);

    private readonly FontSet _fonts;
    private readonly Queue<string> _alerts = new();
    private readonly Queue<string> _toasts = new();
    /// <summary>
    /// Used as a stack: the last entry is the one shown and closed. The list is also the lock
    /// object for its own access.
    /// </summary>
    private readonly List<(string Title, Action Closed)> _ads = new();
    private readonly List<string> _alertLines = new();
    /// <summary>
    /// The alert instance that _alertLines was made from, so that wrapping is not repeated each
    /// frame.
    /// </summary>
    private string? _wrapped;
    private float _toastLeft;
    /// <summary>
    /// Set while a modal is up and cleared only once the button is no longer held, so the press
    /// that closed it cannot carry on into the game.
    /// </summary>
    private bool _swallowUntilRelease;

    public WindowOverlays(FontSet fonts) => _fonts = fonts;

    public void ShowAlert(string message) => _alerts.Enqueue(message);

    /// <summary>An alert waits for its OK.</summary>
    internal bool AlertShowing => _alerts.Count > 0;

    public void ShowToast(string message)
    {
        // One character outside the drawable set sends the whole toast to the log, rather than
        // showing it with gaps.
        if (!Covers(message))
        {
            Debug.Log("Toast: " + LogText.Escape(message, true));
            return;
        }
        // Only a toast that goes straight on screen starts the timer; one that queues behind
        // another must not prolong it.
        if (_toasts.Count == 0)
        {
            _toastLeft = ToastSeconds;
        }
        _toasts.Enqueue(message);
    }

    /// <summary>Called from the ad services' threads.</summary>
    public void Present(string title, Action closed)
    {
        lock (_ads)
        {
            _ads.Add((title, closed));
        }
    }

    private (string Title, Action Closed)? TopAd
    {
        get
        {
            lock (_ads)
            {
                return _ads.Count == 0 ? null : _ads[^1];
            }
        }
    }

    /// <summary>Ages the toasts and answers a click on the top modal's button; true while the game should not see the mouse.</summary>
    internal bool Update(in Letterbox box, float seconds, PrimaryButton button)
    {
        if (_toasts.Count > 0)
        {
            // Only the front toast ages. The next gets a full 2.5 seconds however far the timer
            // overshot, and at most one is dropped per call.
            _toastLeft -= seconds;
            if (_toastLeft <= 0f)
            {
                _toasts.Dequeue();
                _toastLeft = ToastSeconds;
            }
        }
        var ad = TopAd;
        // With no modal left, the mouse returns to the game at the first update that finds the
        // button up.
        if (ad is null && _alerts.Count == 0)
        {
            if (_swallowUntilRelease && !button.Held)
            {
                _swallowUntilRelease = false;
            }
            return _swallowUntilRelease;
        }
        _swallowUntilRelease = true;
        var pointer = box.WindowToScreen(GetMousePosition());
        // The button rectangles count y from the top, so the pointer's y is flipped: 0 becomes
        // DesignHeight.
        var designPointer = new Vector2(pointer.X, Screen.DesignHeight - pointer.Y);
        // The same ad value picks both the rectangle tested and the branch below, so a click meant
        // for an ad cannot dismiss the alert beneath it.
        if (button.Released && CheckCollisionPointRec(designPointer, ButtonRect(ad is not null)))
        {
            if (ad is { } shown)
            {
                lock (_ads)
                {
                    _ads.RemoveAt(_ads.Count - 1);
                }
                // Runs after the removal and outside the lock, so the callback may present another
                // ad without it being removed here, and does not hold up other threads in Present.
                shown.Closed();
            }
            else
            {
                _alerts.Dequeue();
            }
        }
        return true;
    }

    /// <summary>Draws over the presented frame, laid out in design pixels inside the letterbox.</summary>
    public void Draw(in Letterbox box)
    {
        var ad = TopAd;
        if (_toasts.Count == 0 && _alerts.Count == 0 && ad is null)
        {
            return;
        }
        // The camera maps a design point to box.Left + x * Scale and box.Top + y * Scale, so
        // everything up to EndMode2D uses design pixels.
        BeginMode2D(new Camera2D(new Vector2(box.Left, box.Top), Vector2.Zero, 0f, box.Scale));
        // Drawn even when an ad will cover it, which keeps its lines wrapped and ready for when
        // the ad closes.
        if (_alerts.TryPeek(out var alert))
        {
            DrawAlert(alert);
        }
        if (ad is { } shown)
        {
            DrawAd(shown.Title);
        }
        // Toasts stay readable over everything.
        if (_toasts.TryPeek(out var toast))
        {
            DrawToast(toast);
        }
        EndMode2D();
    }

    private void DrawToast(string text)
    {
        var face = _fonts.Regular;
        // The 48 is 24 pixels of padding on each side of the text, matching the offset used to
        // draw it.
        var width = face.MeasureWidth(text, TextSize) + 48f;
        var rect = new Rectangle((Screen.DesignWidth - width) / 2f, Screen.DesignHeight - 120f, width, 56f);
        DrawRectangleRounded(rect, 0.5f, 8, Dim);
        face.Draw(text, new Vector2(rect.X + 24f, rect.Y + 10f), TextSize, RlColor.White);
    }

    private void DrawAlert(string text)
    {
        // Comparing references is enough, because the queue returns the same string instance until
        // the alert is dismissed.
        if (!ReferenceEquals(text, _wrapped))
        {
            Wrap(text);
            _wrapped = text;
        }
        var face = _fonts.Regular;
        var line = face.LineHeight(TextSize);
        // The 80 is made of 32 above the text, 24 between text and button and 24 below the button.
        // ButtonRect repeats this sum and must change with it.
        var height = 80f + _alertLines.Count * line + ButtonHeight;
        DrawRectangle(0, 0, Screen.DesignWidth, Screen.DesignHeight, Dim);
        var panel = new Rectangle((Screen.DesignWidth - PanelWidth) / 2f, (Screen.DesignHeight - height) / 2f, PanelWidth, height);
        DrawRectangleRounded(panel, 0.2f, 8, RlColor.White);
        DrawRectangleRoundedLinesEx(panel, 0.2f, 8, 3f, Ink);
        for (var i = 0; i < _alertLines.Count; i++)
        {
            var w = face.MeasureWidth(_alertLines[i], TextSize);
            face.Draw(_alertLines[i], new Vector2((Screen.DesignWidth - w) / 2f, panel.Y + 32f + i * line), TextSize, Ink);
        }
        DrawButton(ButtonRect(false), "OK", Sun);
    }

    private void DrawAd(string title)
    {
        DrawRectangle(0, 0, Screen.DesignWidth, Screen.DesignHeight, Lilac);
        var face = _fonts.Bold;
        var text = "Ad: " + title;
        var w = face.MeasureWidth(text, 40f);
        face.Draw(text, new Vector2((Screen.DesignWidth - w) / 2f, Screen.DesignHeight / 2f - 60f), 40f, Ink);
        DrawButton(ButtonRect(true), "Close", Coral);
    }

    private void DrawButton(Rectangle rect, string label, RlColor fill)
    {
        DrawRectangleRounded(rect, 0.4f, 8, fill);
        DrawRectangleRoundedLinesEx(rect, 0.4f, 8, 3f, Ink);
        var face = _fonts.Bold;
        var w = face.MeasureWidth(label, TextSize);
        var at = new Vector2(rect.X + (rect.Width - w) / 2f, rect.Y + (rect.Height - face.LineHeight(TextSize)) / 2f);
        face.Draw(label, at, TextSize, Ink);
    }

    /// <summary>The alert's OK sits under its text; the ad's close button in the top right corner.</summary>
    private Rectangle ButtonRect(bool ad)
    {
        if (ad)
        {
            return new Rectangle(Screen.DesignWidth - ButtonWidth - 32f, 32f, ButtonWidth, ButtonHeight);
        }
        // Uses the lines of the alert last drawn, so the clickable area matches the button that
        // was on screen.
        var line = _fonts.Regular.LineHeight(TextSize);
        var height = 80f + _alertLines.Count * line + ButtonHeight;
        // The panel is centred, so its bottom is (DesignHeight - height) / 2 + height, which
        // shortens to this.
        var bottom = (Screen.DesignHeight + height) / 2f;
        return new Rectangle((Screen.DesignWidth - ButtonWidth) / 2f, bottom - ButtonHeight - 24f, ButtonWidth, ButtonHeight);
    }

    private void Wrap(string text)
    {
        _alertLines.Clear();
        var face = _fonts.Regular;
        var line = new StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splitting dropped empty entries, so runs of spaces shrink to one here.
            var candidate = line.Length == 0 ? word : line + " " + word;
            // Lines may be 576 wide, leaving 32 at each side of the panel. A single word wider
            // than that is not split; it gets a line to itself and overflows.
            if (line.Length > 0 && face.MeasureWidth(candidate, TextSize) > PanelWidth - 64f)
            {
                _alertLines.Add(line.ToString());
                line.Clear().Append(word);
            }
            else
            {
                line.Clear().Append(candidate);
            }
        }
        if (line.Length > 0)
        {
            _alertLines.Add(line.ToString());
        }
    }

    private static bool Covers(string text)
    {
        // Runes join surrogate pairs, so a character beyond the 16-bit range is looked up as one
        // code point. An empty text passes.
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Drawable.Contains(rune.Value))
            {
                return false;
            }
        }
        return true;
    }
}
