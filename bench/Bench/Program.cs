namespace Bench;

/// <summary>Runs one benchmark by name: the first argument.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "navmesh-paths": return NavPathBench.Run();
            case "navmesh-agents": return NavAgentsBench.Run();
            case "raycast": return RaycastBench.Run();
            case "physics": return PhysicsStepBench.Run();
            case "menu-frames": return MenuFramesBench.Run();
            default:
                Console.Error.WriteLine("usage: Bench navmesh-paths | navmesh-agents | raycast | physics | menu-frames");
                return 2;
        }
    }
}
