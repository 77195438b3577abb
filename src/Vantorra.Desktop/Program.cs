/*
 * Turns the command line into one outcome and its exit code: a parse error gives 2, help or
 * version prints and gives 0, otherwise the headless runner or the window supplies the code.
 */
using System.Globalization;
using Vantorra.Desktop.Headless;

namespace Vantorra.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Numbers in scripts, output and data files never depend on the user's locale.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

        if (!HostOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"vantorra: {error}");
            Console.Error.WriteLine("Run 'vantorra --help' to see the options.");
            return 2;
        }

        // Help is tested first, so with both flags set only the usage text is printed and the
        // version is not.
        if (options.Help)
        {
            Console.Out.Write(HostOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.Out.WriteLine($"Vantorra {AppVersion.Text}");
            return 0;
        }
        if (options.Headless) return new HeadlessRunner(options, Console.Out, Console.Error).Run();
        return WindowMode.Run(options);
    }
}
