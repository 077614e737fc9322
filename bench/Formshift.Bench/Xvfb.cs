using System.Diagnostics;

namespace Formshift.Bench;

/// <summary>Runs a benchmark that needs a window again under xvfb-run when there is no X display.</summary>
public static class Xvfb
{
    public static int Rerun(string verb, string[] args)
    {
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (string arg in new[] { "-a", "-s", "-screen 0 1280x1024x24", Environment.ProcessPath!, verb }.Concat(args))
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
