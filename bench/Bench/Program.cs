namespace Bench;

/// <summary>Runs one benchmark by name: the first argument.</summary>
internal static class Program
{
    static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "raycast":
                return RaycastBench.Run();
            case "physics":
                return PhysicsStepBench.Run();
            default:
                Console.Error.WriteLine("usage: Bench raycast | physics");
                return 2;
        }
    }
}
