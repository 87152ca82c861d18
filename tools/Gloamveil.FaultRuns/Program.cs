namespace Gloamveil.FaultRuns;

/// <summary>
/// The fault runs, one command each (exit code 0 when the stored data held, 1 when it did not, 2 for
/// a bad command line):
///   kill-while-saving [rounds] [seed]      two games saving into one data folder, both SIGKILLed at random moments
///   mutate-profiles [count] [seed]         damaged save profiles through the profile reader, and back through the writer
///   mutate-preferences [count] [seed]      damaged settings files through the preference store's loader
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return args.FirstOrDefault() switch
            {
                "kill-while-saving" => KillWhileSaving.Run(Count(args, 1, 1000), Count(args, 2, 1234)),
                "mutate-profiles" => ProfileMutations.Run(Count(args, 1, 1_000_000), Count(args, 2, 1234)),
                "mutate-preferences" => PreferenceMutations.Run(Count(args, 1, 100_000), Count(args, 2, 1234)),
                Saver.Command => Saver.Run(args[1], args[2]),
                _ => throw new ArgumentException("Use: kill-while-saving [rounds] [seed] | mutate-profiles [count] [seed] | mutate-preferences [count] [seed]"),
            };
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }

    static int Count(string[] args, int at, int fallback)
    {
        if (args.Length <= at) return fallback;
        if (!int.TryParse(args[at], out int value) || value < 1)
            throw new ArgumentException($"'{args[at]}' is not a positive whole number.");
        return value;
    }
}
