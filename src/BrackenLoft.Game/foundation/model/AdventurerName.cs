namespace BrackenLoft.Model;

/// <summary>The tavern's cast, in their fixed order. Names are part of saved keys and portrait paths.</summary>
public enum AdventurerName
{
    James = 0, Jessica = 1, Oxford = 2, Valerie = 3, Alfonse = 4, Greg = 5, Meg = 6, Priscilla = 7,
    Raymond = 8, Sam = 9, Viktor = 10, Zoe = 11, Amelia = 12, Benny = 13, Cid = 14, Gerard = 15,
    Leo = 16, Luna = 17, Vanessa = 18, Jane = 19, Raphael = 20, Lyla = 21, Laurence = 22, Aron = 23,
    Felicia = 24, Katarina = 25, Julia = 26, Ezra = 27, Mina = 28, Lilith = 29, Xi = 30,
}
