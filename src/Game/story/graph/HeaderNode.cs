using System.Numerics;

/// <summary>An authors' label in the graph; lookups by id pass over it.</summary>
public class HeaderNode : ConvoNode
{
    public string text = "";
    public Vector4 textColor = Vector4.One;
    public Vector4 backgroundColor = new(0, 0, 0, 1);

    public HeaderNode() { typeOfNode = NodeTypes.header; }
}
