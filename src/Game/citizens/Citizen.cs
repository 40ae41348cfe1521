using Platform;

/// <summary>A citizen figure: a captive of the prison or a bystander. Its run joins with the prison's figures.</summary>
public class Citizen : Component
{
}
