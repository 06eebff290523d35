/*
 * Runs fontconfig's fc-match for a family name and returns the path it prints once that file is
 * seen to exist; failing to start it or getting no usable path ends in FileNotFoundException.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Engine.Raylib;

/// <summary>Finds the system sans font through fontconfig.</summary>
public static class SystemFontLocator
{
    /// <summary>The file of the best "sans-serif" match; throws with a clear message when there is none.</summary>
    public static string Locate(string family = "sans-serif")
    {
        var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("--format=%{file}");
        // Passed as one argument, so a name with spaces such as "DejaVu Sans" needs no quoting.
        start.ArgumentList.Add(family);
        string path;
        try
        {
            using var process = Process.Start(start)!;
            // Read before waiting: a child blocked on a full output pipe would never exit.
            path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
        }
        catch (Win32Exception exception)
        {
            throw new FileNotFoundException($"No system font: fc-match (fontconfig) cannot be run ({exception.Message}). Install fontconfig and a font such as fonts-dejavu-core.", exception);
        }

        // The answer alone decides here, not the exit code.
        if (path.Length == 0 || !File.Exists(path))
            throw new FileNotFoundException($"No system font: fc-match found no font file for '{family}' (answer: '{path}'). Install a font such as fonts-dejavu-core.");
        return path;
    }
}
