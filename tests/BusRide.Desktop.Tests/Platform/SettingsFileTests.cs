/*
 * Checks saving and loading of the player's options and the window's placement against real files
 * in a temporary folder. A test saves with SettingsFile.Save or writes the JSON text itself, loads
 * it into a PlayerOptions through Warnings, then compares both the values and the warnings logged
 * on the way. Load fills the options object it is given and returns the window part. A missing
 * file, a refused file and a partial file each have their own outcome.
 */
using BusRide.Desktop.Platform;
using BusRide.Engine;

namespace BusRide.Desktop.Tests.Platform;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so each run starts with an
    /// empty folder of its own, which Dispose deletes.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("busride-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => SettingsFile.PathIn(_folder);

    /// <summary>
    /// Runs the action with a log sink attached and returns the warnings that name this test's
    /// folder. The folder filter keeps out lines logged meanwhile by other tests, and the sink is
    /// detached when the using block ends.
    /// </summary>
    private List<string> Warnings(Action act)
    {
        var lines = new List<string>();
        using (Log.AddSink((level, line) => { if (level == LogLevel.Warning && line.Contains(_folder)) lines.Add(line); }))
            act();
        return lines;
    }

    [Fact]
    public void Every_setting_and_the_window_come_back_as_they_were_saved()
    {
        var o = new PlayerOptions
        {
            MasterVolume = 0.35f, SteeringSensitivity = 1.6f, Pedals = PedalMode.Toggle, BrakeAssist = true, TextScale = 1.25f,
            SafePalette = true, Captions = CaptionMode.On, ReducedCameraMotion = true,
        };
        o.Bindings.Bind(DriveAction.Throttle, 0, Key.I);
        o.Bindings.Bind(DriveAction.Horn, 1, Key.W);       // W was the throttle's second key no longer: it moved
        o.Bindings.BindPad(DriveAction.Camera, PadButton.RightBumper);
        var window = new WindowSettings(new WindowBounds(12, 34, 1024, 600), true);
        SettingsFile.Save(_folder, o, window);

        var back = new PlayerOptions();
        WindowSettings read = null!;
        Assert.Empty(Warnings(() => read = SettingsFile.Load(_folder, back)));
        Assert.Equal(window, read);
        // Comparing the written text covers whatever Write puts out without listing it here. A
        // setting that Write left out would match on both sides, so a few values are also checked
        // directly below.
        Assert.Equal(SettingsFile.Write(o, window), SettingsFile.Write(back, read));
        Assert.Equal(Key.I, back.Bindings.KeyOf(DriveAction.Throttle, 0));
        Assert.Equal(PedalMode.Toggle, back.Pedals);
        Assert.Equal(0.35f, back.MasterVolume, 3);
    }

    [Fact]
    public void No_file_is_the_defaults_without_a_warning()
    {
        // A volume set beforehand shows that Load leaves the given options alone when there is no
        // file: 0.2 is still there afterwards.
        var o = new PlayerOptions { MasterVolume = 0.2f };
        WindowSettings read = null!;
        Assert.Empty(Warnings(() => read = SettingsFile.Load(_folder, o)));
        Assert.Equal(new WindowSettings(null, false), read);
        Assert.Equal(0.2f, o.MasterVolume);
    }

    /// <summary>
    /// Each row is the whole text of a file. One bad entry refuses all of it: a masterVolume of 1.5
    /// also puts SafePalette back to its default.
    /// </summary>
    [Theory]
    [InlineData("{ \"masterVolume\": 0.5,")]                                  // cut off
    [InlineData("\u0000\u0001garbage")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"version\": 2 }")]
    [InlineData("{ \"masterVolume\": 1.5 }")]                                 // out of range
    [InlineData("{ \"textScale\": 0.5 }")]
    [InlineData("{ \"steeringSensitivity\": \"fast\" }")]
    [InlineData("{ \"volume\": 0.5 }")]                                       // not a setting
    [InlineData("{ \"pedals\": \"Sometimes\" }")]
    [InlineData("{ \"captions\": \"1\" }")]                                   // numbers are not names
    [InlineData("{ \"keys\": { \"Throttle\": [\"W\", \"Q\"], \"Brake\": [\"W\", \"None\"] } }")]   // W twice
    [InlineData("{ \"keys\": { \"Horn\": [\"F11\", \"None\"] } }")]          // the window's key
    [InlineData("{ \"keys\": { \"Jump\": [\"J\", \"None\"] } }")]
    [InlineData("{ \"keys\": { \"Horn\": [\"H\", \"J\", \"K\"] } }")]
    [InlineData("{ \"pad\": { \"Horn\": \"South\", \"Handbrake\": \"South\" } }")]
    [InlineData("{ \"window\": { \"x\": 0, \"y\": 0, \"width\": 10, \"height\": 10 } }")]
    public void A_damaged_or_wrongly_edited_file_gives_the_defaults_with_one_warning_and_is_kept_aside(string text)
    {
        File.WriteAllText(FilePath, text);
        // Set before loading, so the comparison below shows that a refused file resets the
        // options, where a missing one leaves them as they were.
        var o = new PlayerOptions { MasterVolume = 0.2f, SafePalette = true };
        WindowSettings read = null!;
        var warnings = Warnings(() => read = SettingsFile.Load(_folder, o));

        Assert.Single(warnings);
        Assert.Equal(new WindowSettings(null, false), read);
        Assert.Equal(SettingsFile.Write(new PlayerOptions(), read), SettingsFile.Write(o, read));
        Assert.False(File.Exists(FilePath), "the damaged file should have been moved aside");
        // The text must survive unchanged under the new name, and the warning must give that
        // file's full path so that the player can find it.
        var aside = Assert.Single(Directory.GetFiles(_folder, SettingsFile.FileName + ".damaged-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Contains(aside, warnings[0]);
    }

    [Fact]
    public void A_hand_edit_within_the_rules_is_taken_and_missing_settings_keep_their_defaults()
    {
        // Horn is the only action named under keys, so Throttle must still answer to W.
        File.WriteAllText(FilePath, "{ \"masterVolume\": 0.5, \"keys\": { \"Horn\": [\"B\", \"None\"] }, \"captions\": \"Off\" }");
        var o = new PlayerOptions();
        Assert.Empty(Warnings(() => SettingsFile.Load(_folder, o)));
        Assert.Equal(0.5f, o.MasterVolume);
        Assert.Equal(CaptionMode.Off, o.Captions);
        Assert.Equal(Key.B, o.Bindings.KeyOf(DriveAction.Horn, 0));
        Assert.Equal(Key.W, o.Bindings.KeyOf(DriveAction.Throttle, 0));
        Assert.Equal(1f, o.SteeringSensitivity);
    }
}
