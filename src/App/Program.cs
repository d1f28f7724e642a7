/*
 * Parses the arguments, then either prints the parse errors and returns the usage code, or invokes
 * the selected action and returns its result.
 */
using System.CommandLine.Invocation;

namespace App;

internal static class Program
{
    private static int Main(string[] args)
    {
        var parse = AppCommand.Build(AppRun.Run).Parse(args);
        if (parse.Action is ParseErrorAction)
        {
            foreach (var error in parse.Errors) Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine("See --help for the options.");
            return AppRun.UsageExitCode;
        }
        return parse.Invoke();
    }
}
