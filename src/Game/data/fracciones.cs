namespace Ravelmark.Game.Data;

/// <summary>One faction of the catalogue, with the unlock counts the hub's faction buttons show.</summary>
public sealed class fracciones
{
    public string nombre = "";
    public string descripcion = "";
    public string imagen = "";
    public string txtbloqueo = "";
    public string txtcompraroro = "";
    public int id;
    public bool activa = false;
}
