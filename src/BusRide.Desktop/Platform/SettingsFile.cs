/*
 * Keeps the player's options and the window's state in one JSON file, read by Load and written by
 * Save. Write and Parse are two halves of one format: a field added to Write needs a case in
 * Parse, which rejects names it does not know. Parse reports bad content by throwing, and Load
 * turns that into a file moved aside, a warning and defaults. Save replaces the file only once the
 * new text is completely written.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using BusRide.Engine;

namespace BusRide.Desktop.Platform;

/// <summary>The window as the settings file remembers it.</summary>
public sealed record WindowSettings(WindowBounds? Bounds, bool Fullscreen);

/// <summary>
/// The desktop's own settings, in "settings.json" beside the progress store: the window's place, size and
/// fullscreen, the master volume, the key bindings and the accessibility options. Progress and the menu's
/// own settings stay in the store (quality, frame rate and the control scheme are not remembered at all).
/// A file that cannot be read, is not this format or holds a value out of range is moved aside, with one
/// warning, and the defaults are used; it is never overwritten unseen.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";
    /// <summary>
    /// Parse accepts this number alone, so raising it sends existing files down the damaged-file
    /// path and their settings fall back to defaults. A file with no version field is still read.
    /// </summary>
    private const int Version = 1;

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>Reads the file into <paramref name="options"/>; what it says of the window, or defaults.</summary>
    public static WindowSettings Load(string folder, PlayerOptions options)
    {
        string path = PathIn(folder);
        // A missing file is no error: nothing is logged and the options stay as the caller passed
        // them. Null bounds mean that no window place is known.
        if (!File.Exists(path)) return new WindowSettings(null, false);
        try
        {
            // Parse fills its target field by field and may throw halfway, so it works on a
            // scratch object. The caller's options change only after the whole file has proved
            // good.
            var loaded = new PlayerOptions();
            var window = Parse(File.ReadAllText(path, Encoding.UTF8), loaded);
            options.CopyFrom(loaded);
            return window;
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException
                                      or InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            // The move comes before the warning because its result decides which of the two
            // messages is true.
            string? aside = MoveAside(path);
            Log.Warning(aside is null
                ? $"The settings file {path} could not be read ({Reason(e)}); using the defaults, and it will be left as it is."
                : $"The settings file {path} could not be read ({Reason(e)}); it was moved to {aside} and the defaults are used.");
            options.Reset();
            return new WindowSettings(null, false);
        }
    }

    /// <summary>Writes the settings through a temporary file, so a crash mid-write leaves the last good file.</summary>
    public static void Save(string folder, PlayerOptions options, WindowSettings window)
    {
        string path = PathIn(folder);
        string temp = path + ".tmp";
        try
        {
            // The encoding is built with false so that no byte order mark precedes the JSON.
            File.WriteAllText(temp, Write(options, window), new UTF8Encoding(false));
            // The temporary file sits in the same folder, so this is a rename over the old file,
            // not a copy between volumes.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a read-only folder costs only the saved settings: the failure is
            // logged and the caller carries on.
            Log.Warning($"The settings could not be saved to {path}: {e.Message}");
        }
    }

    internal static string Write(PlayerOptions o, WindowSettings window)
    {
        using var stream = new MemoryStream();
        // The writer has its own using block because it must be flushed into the stream before
        // ToArray reads the bytes.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("window");
            // Unknown bounds are left out altogether; Parse takes the absence of "width" to mean
            // the same.
            if (window.Bounds is { } b)
            {
                w.WriteNumber("x", b.X);
                w.WriteNumber("y", b.Y);
                w.WriteNumber("width", b.Width);
                w.WriteNumber("height", b.Height);
            }
            w.WriteBoolean("fullscreen", window.Fullscreen);
            w.WriteEndObject();
            w.WriteNumber("masterVolume", Math.Round(o.MasterVolume, 3));
            w.WriteStartObject("keys");
            foreach (var a in KeyBindings.Actions)
            {
                w.WriteStartArray(a.ToString());
                // Position in the array is the slot number, so an empty slot is written too, as
                // Key.None's name, to keep later keys in their places.
                for (int s = 0; s < KeyBindings.Slots; s++) w.WriteStringValue(o.Bindings.KeyOf(a, s).ToString());
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteStartObject("pad");
            // An action without a button is written as null, which Parse reads back as unbound.
            foreach (var a in KeyBindings.Actions)
                if (o.Bindings.Pad(a) is { } p) w.WriteString(a.ToString(), p.ToString());
                else w.WriteNull(a.ToString());
            w.WriteEndObject();
            w.WriteNumber("steeringSensitivity", Math.Round(o.SteeringSensitivity, 3));
            w.WriteString("pedals", o.Pedals.ToString());
            w.WriteBoolean("brakeAssist", o.BrakeAssist);
            w.WriteNumber("textScale", Math.Round(o.TextScale, 3));
            w.WriteBoolean("safePalette", o.SafePalette);
            w.WriteString("captions", o.Captions.ToString());
            w.WriteBoolean("reducedCameraMotion", o.ReducedCameraMotion);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>Reads every field strictly: a missing field keeps its default, a wrong one fails the whole file.</summary>
    internal static WindowSettings Parse(string text, PlayerOptions o)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a settings object");
        WindowBounds? bounds = null;
        bool fullscreen = false;
        foreach (var field in root.EnumerateObject())
        {
            var v = field.Value;
            switch (field.Name)
            {
                case "version":
                    if (v.GetInt32() != Version) throw new FormatException($"version {v.GetInt32()} is not {Version}");
                    break;
                case "window":
                    fullscreen = v.TryGetProperty("fullscreen", out var fs) && fs.GetBoolean();
                    // "width" decides whether the file holds bounds at all. Once it is there, x, y
                    // and height are required, and GetProperty throws KeyNotFoundException for a
                    // missing one, which Load handles as a damaged file.
                    if (v.TryGetProperty("width", out var width))
                    {
                        var b = new WindowBounds(v.GetProperty("x").GetInt32(), v.GetProperty("y").GetInt32(), width.GetInt32(), v.GetProperty("height").GetInt32());
                        // Only the size is judged here. A position off the screen passes, since
                        // WindowMode.Place moves the window onto a monitor.
                        if (b.Width < 320 || b.Height < 240 || b.Width > 16384 || b.Height > 16384)
                            throw new FormatException($"window size {b.Width}x{b.Height} is out of range");
                        bounds = b;
                    }
                    break;
                case "masterVolume": o.MasterVolume = InRange(field.Name, v.GetSingle(), 0f, 1f); break;
                case "keys":
                    // The file names every key, so it starts from none: a key named twice is a double binding.
                    foreach (var a in KeyBindings.Actions)
                        for (int s = 0; s < KeyBindings.Slots; s++) o.Bindings.Clear(a, s);
                    foreach (var action in v.EnumerateObject())
                    {
                        var a = Enum.Parse<DriveAction>(action.Name);
                        int slot = 0;
                        foreach (var k in action.Value.EnumerateArray())
                        {
                            if (slot >= KeyBindings.Slots) throw new FormatException($"{a} has more than {KeyBindings.Slots} keys");
                            var key = ParseName<Key>(k.GetString());
                            // An empty entry still uses up its slot: None followed by a key leaves
                            // slot 0 empty and binds the key to slot 1.
                            if (key == Key.None) o.Bindings.Clear(a, slot);
                            else if (!KeyBindings.CanBind(key)) throw new FormatException($"{key} cannot be bound");
                            else if (o.Bindings.ActionOf(key) is not null) throw new FormatException($"{key} is bound twice");
                            else o.Bindings.Bind(a, slot, key);
                            slot++;
                        }
                    }
                    // This must wait until the loop has read every named action; earlier, a
                    // default could take a key that the file gives to an action further down.
                    KeepDefaultsOfUnnamed(o.Bindings, v);
                    break;
                case "pad":
                    // Buttons start from none so that the duplicate check sees only what the file
                    // has bound. No defaults are filled in afterwards, unlike for "keys".
                    foreach (var a in KeyBindings.Actions) o.Bindings.ClearPad(a);
                    foreach (var action in v.EnumerateObject())
                    {
                        var a = Enum.Parse<DriveAction>(action.Name);
                        if (action.Value.ValueKind == JsonValueKind.Null) continue;
                        var button = ParseName<PadButton>(action.Value.GetString());
                        // Count is a member of the enum and so parses by name, but it is not a
                        // button.
                        if (button == PadButton.Count) throw new FormatException("no such pad button");
                        if (KeyBindings.Actions.Any(other => o.Bindings.Pad(other) == button)) throw new FormatException($"{button} is bound twice");
                        o.Bindings.BindPad(a, button);
                    }
                    break;
                case "steeringSensitivity": o.SteeringSensitivity = InRange(field.Name, v.GetSingle(), PlayerOptions.MinSensitivity, PlayerOptions.MaxSensitivity); break;
                case "pedals": o.Pedals = ParseName<PedalMode>(v.GetString()); break;
                case "brakeAssist": o.BrakeAssist = v.GetBoolean(); break;
                case "textScale": o.TextScale = InRange(field.Name, v.GetSingle(), PlayerOptions.MinTextScale, PlayerOptions.MaxTextScale); break;
                case "safePalette": o.SafePalette = v.GetBoolean(); break;
                case "captions": o.Captions = ParseName<CaptionMode>(v.GetString()); break;
                case "reducedCameraMotion": o.ReducedCameraMotion = v.GetBoolean(); break;
                // One unknown name fails the whole file, so a misspelt setting is reported instead
                // of being silently ignored.
                default: throw new FormatException($"unknown setting '{field.Name}'");
            }
        }
        return new WindowSettings(bounds, fullscreen);
    }

    // An action the file leaves out keeps its default keys, where the file did not give them to another.
    private static void KeepDefaultsOfUnnamed(KeyBindings bindings, JsonElement keys)
    {
        var defaults = new KeyBindings();
        foreach (var a in KeyBindings.Actions)
        {
            // Being named is what counts, even with an empty array: that action keeps no keys.
            if (keys.TryGetProperty(a.ToString(), out _)) continue;
            // Slots are judged one by one, so an action may get back one default key while another
            // stays with the action the file gave it to.
            for (int s = 0; s < KeyBindings.Slots; s++)
                if (defaults.KeyOf(a, s) is var k && k != Key.None && bindings.ActionOf(k) is null) bindings.Bind(a, s, k);
        }
    }

    /// <summary>
    /// The small tolerance absorbs float rounding at the limits, and the value is returned
    /// unclamped: with a range of 0 to 1, 1.00005 passes as it is and 1.001 throws. NaN and
    /// infinities fail the finite check.
    /// </summary>
    private static float InRange(string name, float v, float min, float max) =>
        float.IsFinite(v) && v >= min - 1e-4f && v <= max + 1e-4f ? v
            : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{name} {v} is outside {min}…{max}"));

    /// <summary>
    /// Enum.TryParse also accepts numerals, even for values the enum does not define, so "3" is
    /// turned away first. Names must match in case, and null fails like any wrong name.
    /// </summary>
    private static T ParseName<T>(string? name) where T : struct, Enum =>
        name is not null && !int.TryParse(name, out _) && Enum.TryParse<T>(name, ignoreCase: false, out var value)
            ? value
            : throw new FormatException($"'{name}' is not a {typeof(T).Name}");

    private static string Reason(Exception e) => e is JsonException ? "not valid JSON" : e.Message;

    /// <summary>
    /// Returns the new path, or null when the file could not be moved and still lies where it was.
    /// </summary>
    private static string? MoveAside(string path)
    {
        var stamp = Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        // The stamp is only exact to the second, so a name already taken gets -2, then -3, until
        // one is free.
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
