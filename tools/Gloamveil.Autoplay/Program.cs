using Gloamveil.Autoplay;

// The autoplayer's command line: a soak or a measure; exit 0 when every check held, 1 when one
// failed, 2 for a bad option.
AutoplayOptions options;
try
{
    options = AutoplayOptions.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine("autoplay: " + e.Message);
    Console.Error.WriteLine(AutoplayOptions.Usage);
    return 2;
}

// The sound decoder (raylib) reports every file it loads; only its warnings matter here.
Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);

var folder = options.DataFolder ?? Path.Combine(Path.GetTempPath(), "gloamveil-autoplay", Guid.NewGuid().ToString("N"));
try
{
    return options.Measure ? Runs.Measure(options, folder, Console.Out) : Runs.Soak(options, folder, Console.Out);
}
finally
{
    if (options.DataFolder is null)
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
}
