namespace Formshift.Bench;

/// <summary>Runs one benchmark named by the first argument; each prints a JSON figure line last.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Formshift.Bench <benchmark>");
        return args.Length == 0 ? 2 : 2;
    }
}
