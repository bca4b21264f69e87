using Lumenhold.Engine;

namespace VelQuenta;

/// <summary>Instantiation-table component; its tables keep compiled forms for interpreted code.</summary>
public partial class RefTypes : Behaviour
{
}
