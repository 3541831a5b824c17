/// <summary>A component that keeps a record in the scene save store under its authored GUID.</summary>
public interface ISavable
{
    string Guid { get; set; }
}
