namespace Ravelmark.Game.Data;

/// <summary>One weapon class of the catalogue (its id is a troop type code), with the unlock counts the hub's class buttons show.</summary>
public sealed class armas
{
    public string nombre = "";
    public string descripcion = "";
    public string imagen = "";
    public string txtbloqueo = "";
    public string txtcompraroro = "";
    public int id;
    public bool activa = true;
}
