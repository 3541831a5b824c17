using System.Collections;
using Sleight.Engine;

namespace Quorvel;

/// <summary>
/// The registry of run-wide services. At start-up it copies the service templates of its list, adopts the service
/// objects made in code, runs each service's start routine to its end in list order and raises
/// <see cref="ManagersInitializedEvent"/>. A service that fails is logged and start-up goes on.
/// </summary>
public sealed class ServiceLocator : Singleton<ServiceLocator>, IService
{
    public enum ServiceInitializationStatus { Uninitialized = 0, Initializing = 1, Ready = 2, Failed = 3 }

    public delegate void OnManagersInitialized();

    /// <summary>Raised once, when start-up is complete.</summary>
    public static event OnManagersInitialized? ManagersInitializedEvent;

    public ServicesList? m_services;

    private ServicesList? m_servicesInstance;
    private List<IService> m_runtimeServices = new();

    string IService.Name => "Service Locator";
    public ServiceInitializationStatus InitializationStatus { get; private set; }

    /// <summary>The working copy of the authored list, made on first use.</summary>
    public ServicesList Services
        => m_servicesInstance ??= m_services != null ? m_services.Copy<ServicesList>() : DataAsset.Create<ServicesList>();

    public static ServiceInitializationStatus IsInitialized => Instance?.InitializationStatus ?? ServiceInitializationStatus.Uninitialized;

    public IEnumerator Initialize()
    {
        var services = new List<IService>();
        foreach (var template in Services.GetServicesArray()) AdoptCopy(template, services);
        foreach (var go in Services.GetRuntimeCreatedServices())
        {
            if (!go.IsAlive()) continue;
            go.Transform.SetParent(Transform, false);
            CollectServices(go, services);
        }
        return InitializeManagersRoutine(services, forced: false);
    }

    /// <summary>Copies only the templates and steps every service routine to its end at once.</summary>
    public IEnumerator InitializeSync()
    {
        var services = new List<IService>();
        foreach (var template in Services.GetServicesArray()) AdoptCopy(template, services);
        return InitializeManagersRoutine(services, forced: true);
    }

    /// <summary>
    /// Before start-up the new service waits in the list; after it, it is registered at once and
    /// <paramref name="routine"/> is its start routine, not yet run.
    /// </summary>
    public T AddService<T>(out IEnumerator? routine) where T : Component, IService, new()
    {
        routine = null;
        if (InitializationStatus == ServiceInitializationStatus.Uninitialized) return Services.AddService<T>();
        var go = new GameObject(typeof(T).Name);
        go.Transform.SetParent(Transform, false);
        var service = go.AddComponent<T>();
        m_runtimeServices.Add(service);
        routine = service.Initialize();
        return service;
    }

    public bool AddServicesObject(GameObject template, out List<IEnumerator> routines)
    {
        routines = new List<IEnumerator>();
        if (InitializationStatus == ServiceInitializationStatus.Uninitialized)
        {
            Services.AddService(template);
            return false;
        }
        var added = new List<IService>();
        AdoptCopy(template, added);
        m_runtimeServices.AddRange(added);
        routines.AddRange(added.Select(s => s.Initialize()));
        return true;
    }

    /// <summary>A hook for after start-up.</summary>
    public void OnInitializationComplete() { }

    /// <summary>The first <typeparamref name="T"/> on the locator or its active descendants, depth first.</summary>
    public static T? GetService<T>() where T : class => Instance?.GetComponentInChildren<T>();

    public static List<T> GetServices<T>() where T : class => Instance?.GetComponentsInChildren<T>() ?? new List<T>();

    /// <summary>Registered services only: always false before start-up completes.</summary>
    public static bool TryGetService<T>(out T? service) where T : class
    {
        service = Instance?.m_runtimeServices.OfType<T>().FirstOrDefault();
        return service != null;
    }

    public static int TryGetServices<T>(T[] services) where T : class
    {
        var count = 0;
        foreach (var s in Instance?.m_runtimeServices.OfType<T>() ?? [])
        {
            if (count == services.Length) break;
            services[count++] = s;
        }
        return count;
    }

    public static void ExecuteOnServices<T>(Action<T> action) where T : class
    {
        foreach (var service in GetServices<T>()) action(service);
    }

    /// <summary>
    /// Destroys the registered <typeparamref name="T"/> services and adopts a fresh copy of the first template that has one.
    /// </summary>
    public static List<IEnumerator>? ReloadService<T>() where T : class
    {
        var locator = Instance;
        if (locator == null) return null;
        foreach (var old in locator.m_runtimeServices.Where(s => s is T).ToList())
        {
            locator.m_runtimeServices.Remove(old);
            if (old is Component c) Destroy(c.GameObject);
        }
        var template = locator.Services.GetServicesArray().FirstOrDefault(t => t.IsAlive() && t.GetComponentInChildren<T>(true) != null);
        if (template == null) return null;
        locator.AddServicesObject(template, out var routines);
        return routines;
    }

    private IEnumerator InitializeManagersRoutine(List<IService> services, bool forced)
    {
        var routines = services.Select(s => s.Initialize()).ToList();
        for (var i = 0; i < services.Count; i++)
        {
            if (forced) RoutineStepper.StepToEnd(routines[i]);
            else yield return StartCoroutine(routines[i]);
            Log.Info("Service " + services[i].Name + " completed initialization with status " + services[i].InitializationStatus + ".");
        }
        foreach (var service in services)
            if (service.InitializationStatus == ServiceInitializationStatus.Initializing) yield return null;

        InitializationStatus = ServiceInitializationStatus.Ready;
        m_runtimeServices = services;
        OnInitializationComplete();
        ManagersInitializedEvent?.Invoke();
    }

    private void AdoptCopy(GameObject? template, List<IService> into)
    {
        if (!template.IsAlive())
        {
            Log.Warning(Utils.HeadsUp() + "The services list holds an empty template; it is skipped.", this);
            return;
        }
        var copy = Instantiate(template!, Transform);
        copy.Name = template!.Name;
        CollectServices(copy, into);
    }

    private static void CollectServices(GameObject go, List<IService> into) => into.AddRange(go.GetComponentsInChildren<IService>());
}
