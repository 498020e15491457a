namespace Mosavio.Core.Catalogue;

/// <summary>A catalogue record that carries an access class.</summary>
public interface IAccessStatusInfo
{
    Status Status { get; set; }
}
