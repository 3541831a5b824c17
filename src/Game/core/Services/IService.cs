using System.Collections;

namespace Quorvel;

/// <summary>A run-wide service that the locator starts at start-up.</summary>
public interface IService
{
    string Name { get; }
    ServiceLocator.ServiceInitializationStatus InitializationStatus { get; }

    /// <summary>The service's start routine; creating it does not run it.</summary>
    IEnumerator Initialize();
}
