namespace Contrail;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.Error.WriteLine("contrail: the program is being assembled");
        return args.Length == 0 ? 0 : 2;
    }
}
