using System.Diagnostics;

namespace Formshift.Bench;

/// <summary>Runs a benchmark that needs a window again under xvfb-run when there is no X display.</summary>
public static class Xvfb
{
    public static int Rerun(string verb, string[] args)
    {
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };

        // Started as "dotnet Formshift.Bench.dll", the process is dotnet itself: the assembly goes along.
        string[] self = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet"
            ? [Environment.ProcessPath!, typeof(Xvfb).Assembly.Location]
            : [Environment.ProcessPath!];
        foreach (string arg in new[] { "-a", "-s", "-screen 0 1280x1024x24" }.Concat(self).Append(verb).Concat(args))
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using Process process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine($"{verb} needs an X server: set DISPLAY or install xvfb-run");
            return 2;
        }
    }
}
