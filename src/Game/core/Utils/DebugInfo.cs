using Sleight.Engine;

public static partial class Utils
{
    /// <summary>Carries the object under test and what is being tested through nested checks.</summary>
    public sealed class DebugInfo
    {
        public EngineObject? obj;
        public string msg;

        public DebugInfo(EngineObject? obj, string msg)
        {
            this.obj = obj;
            this.msg = msg ?? "";
        }

        /// <summary>Prefixes this record's message and hands back a new record with the same object.</summary>
        public DebugInfo AddInfo(string extraInfo)
        {
            msg = extraInfo + msg;
            return new DebugInfo(obj, msg);
        }

        public string GetName() => obj == null ? "" : "(Object: " + obj.Name + ")";
    }
}
