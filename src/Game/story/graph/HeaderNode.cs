using Sleight.Engine;

/// <summary>An authors' label in the graph; lookups by id pass over it.</summary>
[Sleight.Engine.Content.ContentType]
public class HeaderNode : ConvoNode
{
    public string text = "";
    public Color textColor = Color.White;
    public Color backgroundColor = Color.Black;

    public HeaderNode() { typeOfNode = NodeTypes.header; }
}
