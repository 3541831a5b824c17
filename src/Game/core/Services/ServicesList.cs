using Sleight.Engine;

namespace Quorvel;

/// <summary>The service templates copied at start-up, and the service objects made in code before it.</summary>
public sealed class ServicesList : DataAsset
{
    public GameObject[] m_services = [];
    public List<GameObject> m_runtimeCreatedObjects = new();

    public void AddService(GameObject template) => m_services = [.. m_services, template];

    /// <summary>
    /// Makes an object named after <typeparamref name="T"/> with a new <typeparamref name="T"/> to be adopted at start-up.
    /// </summary>
    public T AddService<T>() where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        var service = go.AddComponent<T>();
        m_runtimeCreatedObjects.Add(go);
        return service;
    }

    public GameObject[] GetServicesArray() => m_services;
    public List<GameObject> GetRuntimeCreatedServices() => m_runtimeCreatedObjects;
}
