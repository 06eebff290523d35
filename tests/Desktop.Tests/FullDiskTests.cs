/*
 * Runs the real app as a child process whose data folder is a full disk, and checks that it
 * reports the failed save and still exits with 0. The shell script sets up the disk inside a
 * private mount namespace, then starts the app with the arguments passed after its own two. The
 * test reads the outcome from the exit code, the error output and a folder listing.
 */
using System.Diagnostics;
using Desktop.Tests.Support;

namespace Desktop.Tests;

public sealed class FullDiskTests : IDisposable
{
    // Mounts a small tmpfs on the data folder in the app's own mount namespace, keeps a settings file
    // there (a sound value the app rewrites at start, so it must save), fills the rest, runs the app,
    // then lists what the app left in the folder.
    private const string OnFullDisk = """
        set -e
        data=$1; listing=$2; shift 2
        mkdir -p "$data"
        mount -t tmpfs -o size=256k tmpfs "$data"
        printf '{ "sound": { "int": 5 } }' > "$data/prefs.json"
        dd if=/dev/zero of="$data/filler" bs=4k 2>/dev/null || true
        set +e
        "$@"
        status=$?
        ls -A "$data" > "$listing"
        exit $status
        """;

    private readonly string scratch = Directory.CreateTempSubdirectory("corvane-full-disk-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [FullDiskFact]
    public void On_a_full_disk_the_app_runs_reports_that_settings_cannot_be_saved_and_exits_0()
    {
        var data = Path.Combine(scratch, "data");
        // Kept outside the data folder, because the small disk is full and disappears with the
        // namespace when the process ends.
        var listing = Path.Combine(scratch, "listing.txt");
        var start = new ProcessStartInfo("unshare") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // With sh -c, the word after the script becomes $0, so data is $1 and listing is $2. After
        // the script's shift, the rest is the app's command line, which the next loop extends.
        foreach (var argument in new[] { "--mount", "--propagation", "private", "sh", "-c", OnFullDisk, "sh", data, listing, "dotnet", Path.Combine(AppContext.BaseDirectory, "CorvaneMods.Desktop.dll") })
            start.ArgumentList.Add(argument);
        foreach (var argument in new[] { "--data-dir", data, "--game-dir", Path.Combine(scratch, "game"), "--screenshot", Path.Combine(scratch, "shot.png"), "--frames", "10" })
            start.ArgumentList.Add(argument);
        VirtualDisplay.Prepare(start, scratch);

        using var app = Process.Start(start)!;
        // Both streams are read while the app runs; a full pipe nobody empties would block it
        // until the timeout.
        var output = app.StandardOutput.ReadToEndAsync();
        var errors = app.StandardError.ReadToEndAsync();
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)), "the app did not exit");

        // The script passes on the app's status, but a failed mount also ends it with a non-zero
        // code, so the message includes the output.
        Assert.True(app.ExitCode == 0, $"exit code {app.ExitCode}: {errors.Result}{output.Result}");
        Assert.Contains("Cannot save settings", errors.Result);
        Assert.Contains("No space left on device", errors.Result);
        Assert.Contains("The log file", errors.Result);
        var left = File.ReadAllLines(listing);
        // A failed save must leave the old settings file in place and no temporary file behind.
        Assert.Contains("prefs.json", left);
        Assert.DoesNotContain("prefs.json.tmp", left);
    }
}
