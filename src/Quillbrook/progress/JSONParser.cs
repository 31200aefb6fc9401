using Quillbrook.Engine;

namespace DataManagement;

/// <summary>Placeholder component that scenes carry; both operations intentionally do nothing.</summary>
public class JSONParser : Behaviour
{
    public void ParseToJSON()
    {
    }

    public void ParseFromJSON(string json)
    {
    }
}
