/*
 * Checks that pressing space queues one screenshot request, that typing a space into an active
 * input field queues none, and how the file name is derived. Requests are read back from the
 * ScreenCapture queue and log lines from a capture opened with the host.
 */
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Scenery.Tests;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters because the clock and the
/// capture queue are static.
/// </summary>
[Collection(ProcessWideSettings.Name)]
public sealed class ScreenShotTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = Log.Capture();

    public void Dispose()
    {
        // The clock is static and would outlast this test, so the system one is put back.
        ScreenShot.Clock = TimeProvider.System;
        _host.Dispose();
    }

    [Fact]
    public void One_press_logs_once_and_asks_for_one_file_at_the_size_factor()
    {
        var shot = new GameObject("Shooter").AddComponent<ScreenShot>();
        shot.multiply = 2;
        _host.Step();
        _host.Input.SetKey(KeyCode.Space, true);
        // Held for five frames yet counted once, so a press is taken and not the held state.
        _host.Step(5);
        _host.Input.SetKey(KeyCode.Space, false);
        _host.Step(2);

        Assert.Single(_log.Lines, l => l == "scree");
        Assert.Equal(1, shot.i);
        Assert.True(ScreenCapture.TryDequeue(out var request));
        Assert.False(ScreenCapture.TryDequeue(out _));
        var name = Path.GetFileName(request.Path);
        Assert.StartsWith("screenshot", name);
        Assert.EndsWith(".png", name);
        Assert.Equal(Path.GetFullPath(Storage.PersistentDataPath), Path.GetDirectoryName(request.Path));
        Assert.Equal(2, request.SuperSize);
    }

    [Fact]
    public void A_space_typed_into_a_name_field_takes_no_picture()
    {
        new GameObject("Shooter").AddComponent<ScreenShot>();
        var field = new GameObject("Name").AddComponent<InputField>();
        field.ActivateInputField();
        _host.Step();
        _host.Input.SetKey(KeyCode.Space, true);
        _host.Step(2);
        _host.Input.SetKey(KeyCode.Space, false);
        _host.Step();

        Assert.DoesNotContain("scree", _log.Lines);
        Assert.False(ScreenCapture.TryDequeue(out _));
    }

    /// <summary>
    /// The fold is an exclusive or: the halves give 0xCD0A6DD2, which is -854954542 as a signed
    /// 32-bit number. The hyphen in the name is that minus sign.
    /// </summary>
    [Fact]
    public void The_number_folds_the_two_halves_of_the_ticks_into_a_signed_decimal()
    {
        // 639337230000000000 ticks: halves 0x08DF61D2 and 0xC5D50C00 fold to a negative number.
        Assert.Equal("screenshot-854954542.png", ScreenShot.FileName(new DateTime(2026, 12, 24, 15, 30, 0)));
    }
}
