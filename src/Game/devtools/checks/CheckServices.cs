using Sleight.Engine;

/// <summary>What a check scene does first, as the boot flow would: start the services and wait until they are up.</summary>
public static class CheckServices
{
    public static System.Collections.IEnumerator Start(Component owner)
    {
        bool started = false;
        Bootstrap.InitServices(owner, () => started = true);
        while (!started) yield return null;
    }
}
