using Zanterra.Content.Charts;
using Zanterra.Menus;
using Zanterra.Platform.Charts;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Content.Screens.Charts;

/// <summary>
/// The charts of the session just run, over the results: one chart at a time, chosen with the tabs, 1–4 or Tab (the
/// shoulder buttons on a pad); the lap of the speed trace and the sector table with the arrows (Left/Right, the d-pad);
/// Export (E, the pad's X) writes every chart as CSV and PNG into the data folder; C (the pad's Y) or Esc closes. The
/// picture is drawn in the core, the same one the PNG gets.
/// </summary>
public sealed class ChartWindow : Component
{
    public const string OpenKeyHint = "C: charts";
    public GameObject? Window;
    public UITexture? Picture;
    public UIButton?[] Tabs = Array.Empty<UIButton?>();
    public UILabel? LapLabel, Message;
    public GameObject? LapChooser;
    /// <summary>The circuit's title as the results show it.</summary>
    public string CircuitTitle = "";
    /// <summary>The drivers' names by driver number, as the results show them (empty: the race's own names).</summary>
    public string[] DriverNames = Array.Empty<string>();

    private ChartSession? session;
    private Texture? texture;
    private ChartCanvas? canvas;
    private bool openedBySelf;

    public ChartKind Kind { get; private set; } = ChartKind.LapChart;
    public int Lap { get; private set; } = 1;
    public bool IsOpen => MenuWindow.IsShowing(Window);
    public ChartSession? Session => session;
    public ChartCanvas? Canvas => canvas;
    /// <summary>The last export's outcome, if any.</summary>
    public ChartExportResult? LastExport { get; private set; }

    private SessionCharts? Service => Game.Services.Get<SessionCharts>();
    public bool HasCharts => Service?.Latest is not null;

    public void Open()
    {
        if (Service?.Latest is not { } telemetry) return;
        if (session?.Telemetry != telemetry)
        {
            if (session is null && Zanterra.Platform.Charts.ChartFont.Shared.Problem is { } problem) Game.Log.Warning(problem);
            session = new ChartSession(telemetry, CircuitTitle, DriverNames);
            Lap = FirstLap(session);
        }
        if (texture is null)
        {
            texture = new Texture("SessionChart", ChartFrame.Width, ChartFrame.Height) { Repeat = false, Mipmaps = false };
            canvas = ChartPictures.NewCanvas(texture.Pixels);
            if (Picture is not null) Picture.Texture = texture;
        }
        Message?.SetText("");
        Redraw();
        MenuWindow.Set(Window, true);
    }

    /// <summary>The last lap, or the one before when the last was the best (a lap set against itself shows nothing).</summary>
    public static int FirstLap(ChartSession session)
    {
        int last = session.PlayerLaps;
        if (last <= 1) return 1;
        return session.Telemetry.BestLap(session.Player) == last ? last - 1 : last;
    }

    public void Close() => MenuWindow.Set(Window, false);

    public void Show(ChartKind kind)
    {
        Kind = kind;
        Redraw();
    }

    public void ChangeLap(int by)
    {
        if (session is null || session.PlayerLaps == 0) return;
        Lap = Math.Clamp(Lap + by, 1, session.PlayerLaps);
        Redraw();
    }

    public void Export()
    {
        if (session is null || Service is not { } service) return;
        string folder = ChartExport.FolderFor(service.DataFolder, service.NowUtc(), session.Telemetry.Track.Key);
        var result = ChartExport.Write(folder, session, Lap);
        LastExport = result;
        if (!result.Saved) Game.Log.Warning(result.Message);
        Message?.SetText(result.Message);
        if (Message is not null) Message.Color = result.Saved ? UiTheme.SecondaryText : MenuUiKit.Error;
        // The export drew every chart into the window's canvas: put the one on show back.
        Redraw();
    }

    private void Redraw()
    {
        if (session is null || canvas is null || texture is null) return;
        ChartPictures.Draw(canvas, Kind, session, Lap);
        texture.MarkChanged();
        for (int i = 0; i < Tabs.Length; i++)
            if (Tabs[i]?.Target is { } tab) tab.Color = ChartKinds.All[i] == Kind ? UiTheme.Accent : UiTheme.Button;
        bool perLap = Kind is ChartKind.SpeedTrace or ChartKind.Sectors;
        LapChooser?.SetActive(perLap);
        LapLabel?.SetText("Lap " + Lap.ToString(System.Globalization.CultureInfo.InvariantCulture) + " of "
            + session.PlayerLaps.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected internal override void OnFrame()
    {
        var input = Game.Input;
        // After every first frame, so the results have handed over the circuit and the names.
        if (!openedBySelf && Service is { OpenOnResults: true } && HasCharts) { openedBySelf = true; Open(); }
        bool toggle = input.KeyPressed(Key.C) || input.GamepadPressed(GamepadButton.North);
        if (!IsOpen)
        {
            if (toggle && HasCharts) Open();
            return;
        }
        if (toggle) { Close(); return; }
        for (int i = 0; i < ChartKinds.All.Length; i++)
            if (input.KeyPressed(Key.Digit1 + i)) Show(ChartKinds.All[i]);
        int count = ChartKinds.All.Length;
        if (input.KeyPressed(Key.Tab) || input.GamepadPressed(GamepadButton.RightShoulder)) Show(ChartKinds.All[((int)Kind + 1) % count]);
        if (input.GamepadPressed(GamepadButton.LeftShoulder)) Show(ChartKinds.All[((int)Kind + count - 1) % count]);
        if (input.KeyPressed(Key.Left) || input.GamepadPressed(GamepadButton.DpadLeft)) ChangeLap(-1);
        if (input.KeyPressed(Key.Right) || input.GamepadPressed(GamepadButton.DpadRight)) ChangeLap(1);
        if (input.KeyPressed(Key.E) || input.GamepadPressed(GamepadButton.West)) Export();
    }
}
