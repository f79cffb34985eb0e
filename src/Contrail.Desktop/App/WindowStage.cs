using Contrail.Desktop.Audio;
using Contrail.Desktop.Input;
using Contrail.Desktop.Rendering;
using Contrail.Desktop.Ui;
using Contrail.Engine;
using Raylib_cs;

namespace Contrail.Desktop.App;

/// <summary>
/// The windowed run around each frame: window keys, focus, input and screen size before; sound, drawing and the
/// screenshots after (the one --screenshot asks for at the end, and one for every press of F12, into the
/// pictures folder, said on screen and in the log).
/// </summary>
internal sealed class WindowStage : IFrameStage
{
    private readonly DesktopWindow _window;
    private readonly RaylibAudioOutput _audio;
    private readonly GameHost _host;
    private readonly string? _screenshot;
    private readonly DeviceReader _input;
    private readonly FocusPause _focus = new();
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly FramePacer _pacer;
    private readonly DisplayApplier _display;
    private readonly FpsReadout _fps = new();
    private readonly bool _readDevices;
    private readonly ScreenNotice _notice = new();
    private bool _pictureAsked;

    /// <param name="icons">The icon atlas, read or painted on a worker while the window opened.</param>
    /// <param name="readDevices">False while a replay supplies the input, the window size and the focus pause.</param>
    /// <param name="fpsCap">Frames a second to hold to, 0 for none, over the stored setting; null: the stored setting.</param>
    /// <param name="ground">The first scene's ground meshes, built on a worker while the window opened.</param>
    /// <param name="fonts">The fonts of the last start's first frame, drawn on workers while the window opened.</param>
    public WindowStage(DesktopWindow window, RaylibAudioOutput audio, GameHost host, string? screenshot, Task<IconAtlas> icons,
        bool readDevices = true, int? fpsCap = null, GroundAhead? ground = null, FontsAhead? fonts = null)
    {
        _readDevices = readDevices;
        _window = window;
        _audio = audio;
        _host = host;
        _screenshot = screenshot;
        _world = new WorldRenderer();
        if (ground != null) _world.Adopt(ground);
        _ui = new UiRenderer(icons.Result, fonts);
        _pacer = new FramePacer(fpsCap ?? window.RefreshRate);
        _input = new DeviceReader(host.Prefs);
        // The window takes the stored display settings before its first frame.
        _display = new DisplayApplier(host.Prefs, _pacer, fpsCap);
        _display.Update(fullScreenKeyPressed: false);
        _audio.Prepare(host.Audio.Clips.All);
    }

    public bool CloseRequested => _window.CloseRequested;

    public bool ScreenshotFailed { get; private set; }

    public void BeforeFrame(GameHost host)
    {
        _pacer.BeginFrame();
        _pictureAsked |= Raylib.IsKeyPressed(KeyboardKey.F12);
        bool showedFps = _display.Current.ShowFps;
        _display.Update(_window.FullScreenKeyPressed);
        if (_display.Current.ShowFps && !showedFps) _fps.Restart();
        if (!_readDevices) return;
        if (_focus.Update(_window.IsFocused) is { } paused) host.SetAppPaused(paused);
        host.Ui.SetScreenSize(_window.Width, _window.Height);
        host.Ui.MonitorSize = _window.MonitorSize;
        _input.Read(host.Input.Devices, host.Ui, _window.Width, _window.Height);
        AfterDevicesRead?.Invoke();
    }

    /// <summary>Called once the devices have been read, before the frame (a built-in pilot pressing keys again).</summary>
    public Action? AfterDevicesRead { get; set; }

    public void AfterFrame(GameHost host, bool last)
    {
        _audio.Pump();
        Raylib.BeginDrawing();
        _world.Draw(host);
        _ui.Draw(host);
        if (_display.Current.ShowFps) _fps.Draw();
        bool capture = last && _screenshot != null;
        if (capture && Capture(_screenshot!) is { } failed)
        {
            ScreenshotFailed = true;
            _host.Log.Error(failed);
        }
        if (_pictureAsked)
        {
            _pictureAsked = false;
            capture = true;
            TakePicture();
        }
        _notice.Draw(_ui.Fonts);
        Raylib.EndDrawing();
        // Saving the PNG is no part of a frame's work; leave it out of the figures.
        _pacer.EndFrame(measure: !capture);
    }

    /// <summary>F12: the frame as the game drew it, into the pictures folder; the notice and the log say where.</summary>
    private void TakePicture()
    {
        string path = ScreenshotFolder.NextFile(ScreenshotFolder.Pictures(), DateTime.Now, File.Exists);
        if (Capture(path) is { } failed)
        {
            _host.Log.Error(failed);
            _notice.Show(failed);
        }
        else _notice.Show($"Screenshot saved to {path}");
    }

    /// <summary>
    /// Reads the frame back before it is shown (TakeScreenshot would drop the folder of the path) and writes it as
    /// a PNG; null when it was saved (the log says where), else why not.
    /// </summary>
    private string? Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!Raylib.ExportImage(image, full)) return $"Could not write the screenshot to {full}.";
            _host.Log.Log($"Screenshot saved to {full}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Could not write the screenshot to {path}: {e.Message}";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        _display.StorePlacement();
        if (_pacer.Summary() is { } summary) _host.Log.Log(summary);
        _ui.Dispose();
        _world.Dispose();
        _window.Dispose();
    }
}
