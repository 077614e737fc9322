// A child process for the preference store's process tests.
//   probe <dir>  opens the store, prints "persistent" or "in-memory" and exits.
//   write <dir>  continues from the stored counter n: each round sets "k0".."k9" and "n" to n, "f" to n + 0.25
//                and "pad" to n's digits repeated 1 + n % 1500 times (so file sizes vary across disk pages), then
//                saves. After the first save it prints "writing"; then it loops until killed.
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Formshift.Engine.Storage;

if (args.Length != 2 || (args[0] != "probe" && args[0] != "write"))
{
    Console.Error.WriteLine("usage: Formshift.PrefsWriter probe|write <data directory>");
    return 64;
}

using PreferenceStore store = PreferenceStore.Open(args[1]);
if (args[0] == "probe")
{
    Console.WriteLine(store.IsPersistent ? "persistent" : "in-memory");
    return 0;
}

if (!store.IsPersistent)
{
    Console.WriteLine("in-memory");
    return 2;
}

// A test that dies without killing its child must not leave it writing forever.
var lifetime = Stopwatch.StartNew();
var pad = new StringBuilder();
int n = store.GetInt("n");
bool announced = false;
while (lifetime.Elapsed < TimeSpan.FromSeconds(60))
{
    n++;
    for (int k = 0; k < 10; k++)
    {
        store.SetInt($"k{k}", n);
    }

    store.SetInt("n", n);
    store.SetFloat("f", n + 0.25f);
    string digits = n.ToString(CultureInfo.InvariantCulture);
    pad.Clear();
    pad.Insert(0, digits, 1 + (n % 1500));
    store.SetString("pad", pad.ToString());
    store.Save();
    if (!announced && !store.IsDirty)
    {
        announced = true;
        Console.WriteLine("writing");
        Console.Out.Flush();
    }
}

return 1;
